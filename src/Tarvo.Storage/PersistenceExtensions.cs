namespace Tarvo.Storage;

public static class PersistenceExtensions
{
    /// <summary>The key a document is stored under: the full class name of its owner.</summary>
    public static string GetDefaultSaveKey(this IPersistence persistence) =>
        persistence.GetType().FullName ?? persistence.GetType().Name;
}
