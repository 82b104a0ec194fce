/*
 * Ties the empty GameData document to a data model that PlayerDataBindings can bind by assembly
 * scan.
 */
using Tarvo.Storage.DataModels;

namespace Modules.Core.Modules.Scripts.Model.GameData;

public sealed class GameDataModel : DataModel<GameData>, IAutoBindDataModel;
