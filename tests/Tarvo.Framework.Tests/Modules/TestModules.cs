/*
 * Defines modules, arguments, a view, a UI and show validators for tests to combine. The gift
 * types form an inheritance chain, from AbstractGiftModule through GiftModule to DailyGiftModule,
 * all taking GiftArgs, with OtherArgs as an unrelated argument type. CountingModule, HoldingModule
 * and SwitchValidator expose state that a test reads or flips while it runs.
 */
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.ReworkModules.Ui;
using Modules.Core.Modules.Scripts.ReworkModules.Views;
using R3;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Tarvo.Framework.Tests.Modules;

public interface IRateUs;

public sealed class RateUsModule : Module, IRateUs;

public sealed class GiftArgs(int coins) : BaseModule.AbstractArgs
{
    public int Coins { get; } = coins;
}

public sealed class OtherArgs : BaseModule.AbstractArgs;

public abstract class AbstractGiftModule : ModuleWithArgs<GiftArgs>;

public class GiftModule : AbstractGiftModule;

public sealed class DailyGiftModule : GiftModule;

public sealed class GiftView : ModuleView<GiftModule>;

public sealed class GiftUi : DependedUiBase;

/// <summary>A module component of no known kind.</summary>
public sealed class StrayModulePart : BaseModule
{
    /// <summary>
    /// Answers with its own type instead of a shared base, which is what leaves it outside the
    /// known kinds.
    /// </summary>
    public override Type BaseClass => typeof(StrayModulePart);

    protected override void OnBindingInherited(IModuleBinding binding)
    {
    }
}

/// <summary>Counts a value's notifications: once subscribed in OnInit, once in OnShow.</summary>
public sealed class CountingModule : Module
{
    public readonly ReactiveProperty<int> Value = new(0);
    public int SeenSinceInit;
    public int SeenSinceShow;

    protected override void OnInit()
    {
        base.OnInit();
        // A ReactiveProperty hands its current value to a new subscriber, so the count is already
        // 1 before Value first changes.
        Subscribe(Value, _ => SeenSinceInit++);
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Subscribes anew on every show. If the subscription of an earlier show were still alive,
        // one change of Value would add 2 here.
        Subscribe(Value, _ => SeenSinceShow++);
    }
}

/// <summary>Holds the start-up screen while <see cref="Hold"/> is set.</summary>
public sealed class HoldingModule : Module, IModuleLoadingWaiter
{
    public bool Hold = true;

    public bool NeedWaitLoadingScreen() => Hold;
}

public sealed class MenuModule : Module;

public sealed class SwitchValidator(bool allow) : ModuleShowValidator
{
    /// <summary>
    /// Settable, so a test can change the answer after the validator has been handed over.
    /// </summary>
    public bool Allow { get; set; } = allow;
    public override bool CanShow(BaseModule.AbstractArgs? args) => Allow;
}

public sealed class GiftArgsValidator : ModuleShowValidatorArgs<GiftArgs>
{
    /// <summary>
    /// Missing arguments pass: null gives true, 1 coin gives true, 0 coins gives false.
    /// </summary>
    protected override bool CanShowArgs(GiftArgs? args) => args == null || args.Coins > 0;
}
