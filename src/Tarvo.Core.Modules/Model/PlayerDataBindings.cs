using System.Reflection;
using Autofac;
using Modules.Core.Modules.Scripts.Model.Item.Currency;
using Tarvo.Storage;
using Tarvo.Storage.DataModels;

namespace Modules.Core.Modules.Scripts.Model;

/// <summary>Container bindings of the player data: the framework's stored item classes and the data models.</summary>
public static class PlayerDataBindings
{
    /// <summary>
    /// Allows the framework's currencies in stored documents, binds the <see cref="User.User"/> first and then every
    /// auto-bound data model found in <paramref name="scannedAssemblies"/>.
    /// </summary>
    public static void Bind(ContainerBuilder builder, IEnumerable<Assembly> scannedAssemblies)
    {
        builder.RegisterStoredType<CoinsCurrency>();
        builder.RegisterStoredType<CrystalsCurrency>();
        DataModel.BindData<User.User>(builder);
        DataModel.BindAutoBindDataModels(builder, scannedAssemblies);
    }
}
