namespace Tarvo.Engine.Storage;

internal enum PrefKind : byte
{
    Deleted = 0,
    Int = 1,
    Float = 2,
    String = 3,

    // Rows another writer left: settled by Prefs as soon as the file is read, so never seen by a reader.
    BlobText = 4,
    Unusable = 5,
}
