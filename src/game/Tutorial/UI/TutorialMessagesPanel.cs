/*
 * Turns each data update into opening or closing one message box. Initialize indexes the boxes by
 * their Index and hides them; it and UpdatePanel then end in Refresh, which looks up
 * Data.ViewIndex. Boxes the data does not name keep their state, so several can be open together.
 */
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;

/// <summary>The tutorial's message boxes, each found by its index; every update opens or closes one of them.</summary>
public sealed class TutorialMessagesPanel : UiPanel<TutorialMessagesPanelData>
{
    public const string NoViewError = "There is no tutorial message with index {0}!";

    [SerializeField] private List<TutorialMessageView> m_messages = new();

    private readonly Dictionary<int, TutorialMessageView> m_messagesDict = new();

    public List<TutorialMessageView> Messages { get => m_messages; set => m_messages = value ?? new(); }

    public TutorialMessageView? GetView(int index) => m_messagesDict.GetValueOrDefault(index);

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        m_messagesDict.Clear();
        foreach (var view in m_messages)
        {
            if (!m_messagesDict.TryAdd(view.Index, view))
                Log.Error($"Tutorial messages '{Name}' has two boxes with index {view.Index}; the first one is used.");
            // A duplicate is hidden too, or a box that no lookup reaches could stay visible.
            view.HideMessage(immediate: true);
        }
        Refresh();
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        Refresh();
    }

    private void Refresh()
    {
        if (Data == null)
            return;
        if (!m_messagesDict.TryGetValue(Data.ViewIndex, out var view))
        {
            Log.Error(string.Format(NoViewError, Data.ViewIndex));
            return;
        }
        // IsShown guards the close because the hide animation starts at full size, so repeating it
        // would flash a closed box.
        if (Data.MessageKeys is { Count: > 0 } keys)
            view.ShowMessage(keys);
        else if (view.IsShown)
            view.HideMessage(immediate: false);
    }
}
