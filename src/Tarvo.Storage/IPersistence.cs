namespace Tarvo.Storage;

/// <summary>Anything that owns one document to be stored under a key and loaded back.</summary>
public interface IPersistence
{
    /// <summary>The document that is written and read.</summary>
    object Persistence { get; set; }

    /// <summary>Set after a load: true when the stored document had to be created during that load.</summary>
    bool JustCreate { get; set; }
}
