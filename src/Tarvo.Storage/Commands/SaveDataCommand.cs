/*
 * Bridges a document to the store: Execute hands the model and its default key to IStorage.Save,
 * and the returned bool becomes the command's result, so a failed write completes with false.
 */
using Tarvo.Core.Platform.Commands;

namespace Tarvo.Storage.Commands;

/// <summary>Writes one document under its default key; completes at once.</summary>
public sealed class SaveDataCommand : AbstractCommand
{
    public delegate SaveDataCommand Factory(IPersistence data);

    private readonly IStorage m_storage;
    private readonly IPersistence m_data;

    public SaveDataCommand(IStorage storage, IPersistence data)
    {
        m_storage = storage;
        m_data = data;
    }

    public override void Execute() => OnCompleted(m_storage.Save(m_data, m_data.GetDefaultSaveKey()));
}
