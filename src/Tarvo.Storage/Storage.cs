using System.Reflection;
using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;
using Tarvo.Storage.Json;

namespace Tarvo.Storage;

/// <summary>
/// Stores each document as indented JSON text in the preference store. Saving does not flush the preference store;
/// it commits at the end of the frame.
/// </summary>
public sealed class Storage : IStorage
{
    private readonly Prefs m_prefs;
    private readonly ILog m_log;
    private readonly JsonSerializer m_serializer;

    public Storage(Prefs prefs, ILog log, StoredTypeBinder storedTypes)
    {
        m_prefs = prefs;
        m_log = log;
        m_serializer = StorageJson.CreateSerializer(storedTypes);
    }

    public bool HasProperty(string propertyName) => !string.IsNullOrEmpty(m_prefs.GetString(propertyName));

    public bool Save(IPersistence savingObject, string keyName)
    {
        try
        {
            m_prefs.SetString(keyName, StorageJson.Write(m_serializer, savingObject.Persistence));
            return true;
        }
        catch (Exception e)
        {
            m_log.Error(string.Format("Error on save {0} by key '{1}': {2}\r\n{3}",
                NameOf(savingObject), keyName, e.Message, e.StackTrace));
            return false;
        }
    }

    public bool Load(IPersistence loadingObject, string keyName)
    {
        var kept = loadingObject.Persistence;
        var text = m_prefs.GetString(keyName);
        try
        {
            loadingObject.Persistence = StorageJson.Read(m_serializer, text, kept.GetType());
            return true;
        }
        catch (Exception caught)
        {
            var e = Unwrap(caught);
            // The owner goes on with its kept document and will save it under the key: the text is kept first.
            var keptAs = text.Length > 0 ? $" (the stored text is kept under '{m_prefs.KeepAside(keyName, text)}')" : "";
            m_log.Error(string.Format("Error on load {0} by key '{1}': {2}{4}\r\n{3}",
                NameOf(loadingObject), keyName, e.Message, e.StackTrace, keptAs));
            // The kept document is handed back so that its owner binds it as it would bind a loaded one.
            loadingObject.Persistence = kept;
            return false;
        }
    }

    // Document callbacks are invoked through reflection; their own exception is the one worth reporting.
    private static Exception Unwrap(Exception e) =>
        e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    private static string NameOf(IPersistence persistence) =>
        persistence.GetType().FullName ?? persistence.GetType().Name;
}
