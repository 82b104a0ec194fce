namespace Tarvo.Storage;

/// <summary>
/// A key-value store of JSON documents. Results are returned, not called back: every store of this system answers
/// before the call returns.
/// </summary>
public interface IStorage
{
    /// <summary>True when a non-empty document is stored under <paramref name="propertyName"/>.</summary>
    bool HasProperty(string propertyName);

    /// <summary>
    /// Reads the document under <paramref name="keyName"/> into <paramref name="loadingObject"/>. On failure the
    /// object keeps the document it had and the stored text is left as it is.
    /// </summary>
    bool Load(IPersistence loadingObject, string keyName);

    /// <summary>Writes the object's document under <paramref name="keyName"/>; false when it cannot be written.</summary>
    bool Save(IPersistence savingObject, string keyName);
}
