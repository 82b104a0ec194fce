using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>Sizes a canvas so a layout made for <see cref="ReferenceResolution"/> looks the same on any screen.</summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] private float m_constantScaleFactor = 1f;
    [SerializeField] private float m_matchWidthOrHeight = 0.5f;
    [SerializeField] private CanvasScaleMode m_scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    public CanvasScaleMode ScaleMode
    {
        get => m_scaleMode;
        set => SetUiValue(ref m_scaleMode, value);
    }

    public Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>0 matches the reference width, 1 the height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => m_matchWidthOrHeight;
        set => SetUiValue(ref m_matchWidthOrHeight, value);
    }

    /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor
    {
        get => m_constantScaleFactor;
        set => SetUiValue(ref m_constantScaleFactor, value);
    }

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return ConstantScaleFactor;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
            return 1f;
        // Blending in log space keeps the result symmetric: doubling one side and halving the other cancels out.
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
