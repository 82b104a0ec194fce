using Tarvo.Engine.Animation;

namespace Modules.Core.Modules.Scripts.Coins.Fly;

/// <summary>The animator parameters a flying item's appearance animation reads and writes.</summary>
public static class FlyItemAnimatorKeys
{
    public const string ShowItemName = "show_item";
    public const string AppearanceAnimDurationName = "appearance_anim_duration";
    public const string AppearanceAnimSpeedName = "appearance_anim_speed";

    /// <summary>Trigger that plays the appearance.</summary>
    public static readonly int ShowItem = Animator.StringToHash(ShowItemName);

    /// <summary>Float set by the content: the appearance clip's length at speed 1.</summary>
    public static readonly int AppearanceAnimDuration = Animator.StringToHash(AppearanceAnimDurationName);

    /// <summary>Float written before the trigger, so the clip lasts the asked duration.</summary>
    public static readonly int AppearanceAnimSpeed = Animator.StringToHash(AppearanceAnimSpeedName);
}
