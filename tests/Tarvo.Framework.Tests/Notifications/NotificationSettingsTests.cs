/*
 * Checks which platforms the notification settings name and whether the installer acts on them.
 * One test loads a settings file through ServiceSettings, the other builds a container with a
 * chosen running platform; each makes its own input, so they share no state.
 */
using Autofac;
using Newtonsoft.Json.Linq;
using Tarvo.Core.Services;
using Tarvo.Engine.Diagnostics;
using Tarvo.LocalNotifications;

namespace Tarvo.Framework.Tests.Notifications;

public class NotificationSettingsTests
{
    /// <summary>
    /// An empty list in the file stays empty. The five defaults apply when the section is absent.
    /// </summary>
    [Theory]
    [InlineData("""{ "notifications": { "platforms": ["Android"] } }""", new[] { "Android" })]
    [InlineData("""{ "notifications": { "platforms": [] } }""", new string[0])]
    [InlineData("""{ }""", new[] { "Android", "iOS", "Linux", "Windows", "macOS" })]
    public void The_platform_list_of_the_settings_replaces_the_default(string json, string[] expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("services.json"), json);
        var settings = ServiceSettings.Load(folder.File("services.json"), new Logger(new MemoryLogSink()));
        Assert.Equal(expected, settings.Section<NotificationSettings>("notifications").Platforms);
    }

    [Theory]
    [InlineData("Linux", true)]
    [InlineData("Windows", false)]
    public void Only_a_target_platform_gets_the_manager(string running, bool installed)
    {
        // The predicate stands in for the real platform check: "Linux" matches one of the three
        // targets, "Windows" matches none. The template may be null because no manager is
        // resolved.
        var installer = new NotificationsInstaller(null!, ["Android", "iOS", "Linux"], platform => platform == running);
        var builder = new ContainerBuilder();
        installer.Install(builder);
        // Not started: the manager would be made at once, and this test has no world for it.
        using var container = builder.Build(Autofac.Builder.ContainerBuildOptions.IgnoreStartableComponents);
        Assert.Equal(installed, installer.IsTargetPlatform);
        Assert.Equal(installed, container.IsRegistered<NotificationManager>());
    }
}
