using Tarvo.Core.Platform.Commands;

namespace Tarvo.Storage.Commands;

/// <summary>
/// Loads one document from its default key. When nothing is stored yet, the current (default) document is written
/// first and then read back, so a stored document always exists afterwards.
/// </summary>
public sealed class LoadDataCommand : AbstractCommand
{
    public delegate LoadDataCommand Factory(IPersistence data);

    private readonly IStorage m_storage;
    private readonly IPersistence m_data;
    private readonly SaveDataCommand.Factory m_saveDataCommandFactory;

    public LoadDataCommand(IStorage storage, IPersistence data, SaveDataCommand.Factory saveDataCommandFactory)
    {
        m_storage = storage;
        m_data = data;
        m_saveDataCommandFactory = saveDataCommandFactory;
    }

    public override void Execute()
    {
        if (m_storage.HasProperty(m_data.GetDefaultSaveKey()))
        {
            LoadStored(justCreated: false);
            return;
        }
        var save = m_saveDataCommandFactory(m_data);
        save.Completed += OnDefaultsSaved;
        save.Execute();
    }

    private void OnDefaultsSaved(ICommand save, bool result)
    {
        save.Completed -= OnDefaultsSaved;
        if (result)
            LoadStored(justCreated: true);
        else
            OnCompleted(false);
    }

    private void LoadStored(bool justCreated)
    {
        var result = m_storage.Load(m_data, m_data.GetDefaultSaveKey());
        m_data.JustCreate = justCreated;
        OnCompleted(result);
    }
}
