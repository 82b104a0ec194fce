using Modules.Core.Modules.Scripts.ReworkModules.Ui;

namespace Tarvo.Game.Gifts;

/// <summary>The gift module's screen: its start panel is the <see cref="GiftPanel"/>.</summary>
public sealed class GiftsModuleUi : ModuleUiWithArgs<GiftsModule, GiftsModuleArgs>;
