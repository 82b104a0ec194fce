/*
 * Holds a text run's settings and turns them into at most one draw command per Emit call. Setters
 * go through SetUiValue, while sizes are worked out only when read: ResolvedFontSize gives the
 * fixed size or a cached result of FindBestFit, and PreferredSize measures at the fixed size. Both
 * measure through TextLayout with the world's TextMeasurer, so they share its wrapping rules.
 */
using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>
/// A text run in its rect. With <see cref="BestFit"/> the font shrinks from <see cref="MaxFontSize"/> down to
/// <see cref="MinFontSize"/> until the text fits; sizes are in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private float m_maxFontSize = 40;
    [SerializeField] private float m_minFontSize = 10;
    [SerializeField] private bool m_bestFit;
    [SerializeField] private bool m_wordWrap = true;
    [SerializeField] private bool m_bold;
    [SerializeField] private TextAnchor m_alignment = TextAnchor.MiddleCenter;
    [SerializeField] private string? m_font;
    [SerializeField] private float m_fontSize = 32;
    [SerializeField] private string m_value = "";

    public string Value
    {
        get => m_value;
        set => SetUiValue(ref m_value, value);
    }

    public float FontSize
    {
        get => m_fontSize;
        set => SetUiValue(ref m_fontSize, value);
    }

    /// <summary>A font asset key, or null for the backend's default font.</summary>
    public string? Font
    {
        get => m_font;
        set => SetUiValue(ref m_font, value);
    }

    public TextAnchor Alignment
    {
        get => m_alignment;
        set => SetUiValue(ref m_alignment, value);
    }

    public bool Bold
    {
        get => m_bold;
        set => SetUiValue(ref m_bold, value);
    }

    public bool WordWrap
    {
        get => m_wordWrap;
        set => SetUiValue(ref m_wordWrap, value);
    }

    public bool BestFit
    {
        get => m_bestFit;
        set => SetUiValue(ref m_bestFit, value);
    }

    public float MinFontSize
    {
        get => m_minFontSize;
        set => SetUiValue(ref m_minFontSize, value);
    }

    public float MaxFontSize
    {
        get => m_maxFontSize;
        set => SetUiValue(ref m_maxFontSize, value);
    }

    /// <summary>
    /// Inputs and result of the last best-fit search. A new input to FindBestFit must also be
    /// stored here and compared in ResolvedFontSize, or a stale size is returned.
    /// </summary>
    private string? m_fitText;
    private Vector2 m_fitSize;
    private float m_fitMin, m_fitMax, m_fitResult;
    private bool m_fitWrap;
    private ITextMeasurer? m_fitMeasurer;

    public Text() => RaycastTarget = false;

    /// <summary>The font size drawn: <see cref="FontSize"/>, or the best fit for the rect.</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!BestFit || RectTransform == null)
                return FontSize;
            var size = RectTransform.Rect.Size;
            var measurer = World.UI.TextMeasurer;
            // The string is compared by reference, so an equal string in another instance only
            // costs a repeated search.
            if (!ReferenceEquals(m_fitText, Value) || m_fitSize != size || m_fitMin != MinFontSize || m_fitMax != MaxFontSize ||
                m_fitWrap != WordWrap || m_fitMeasurer != measurer)
            {
                (m_fitText, m_fitSize, m_fitMin, m_fitMax, m_fitWrap, m_fitMeasurer) = (Value, size, MinFontSize, MaxFontSize, WordWrap, measurer);
                m_fitResult = FindBestFit(measurer, size);
            }
            return m_fitResult;
        }
    }

    /// <summary>The size the text needs: the widest line unwrapped, and the height wrapped at the current width.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = World.UI.TextMeasurer;
            var value = Value ?? "";
            // A limit of 0 turns wrapping off, so this width does not depend on the rect. FontSize
            // is used even when BestFit is on.
            var width = TextLayout.Measure(measurer, value, FontSize, 0).X;
            var wrapWidth = WordWrap && RectTransform != null ? RectTransform.Rect.Width : 0;
            var height = TextLayout.Measure(measurer, value, FontSize, wrapWidth).Y;
            return new Vector2(width, height);
        }
    }

    internal override void Emit(UiDrawList list, in UiDrawContext context)
    {
        // The alphas multiply, so one of them at zero is enough to skip the command.
        if (string.IsNullOrEmpty(Value) || Color.A * Tint.A * context.Alpha <= 0)
            return;
        if (!TryGetScreenRect(context, out var rect, out var pixelScale))
            return;
        ref var command = ref AddCommand(list, context, UiDrawKind.Text, rect, pixelScale);
        command.Text = Value;
        command.Font = Font;
        // The resolved size is in canvas units and needs the same pixel scale as the command.
        command.FontSize = ResolvedFontSize * pixelScale;
        command.Alignment = Alignment;
        command.Bold = Bold;
        command.WordWrap = WordWrap;
    }

    private float FindBestFit(ITextMeasurer measurer, Vector2 box)
    {
        // Sorting the two limits lets them be set in either order; the result is never below 1.
        var min = MathF.Max(1, MathF.Min(MinFontSize, MaxFontSize));
        // Tries the larger limit first and steps down by 1. With 40 and 10 it measures 40 to 11,
        // then returns 10 unmeasured, so text may still overflow at the minimum.
        for (var size = MathF.Max(MinFontSize, MaxFontSize); size > min; size -= 1)
        {
            var measured = TextLayout.Measure(measurer, Value ?? "", size, WordWrap ? box.X : 0);
            // Width matters even with wrapping, since a word wider than the box keeps its own line
            // and fits only at a smaller size.
            if (measured.X <= box.X + TextLayout.Tolerance && measured.Y <= box.Y + TextLayout.Tolerance)
                return size;
        }
        return min;
    }
}
