using System.Xml.Linq;
using Singalong.Engine.Platform;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Boot;

public class AppIdentityTests
{
    /// <summary>The project file's Version is the one version: the credits, the remote configuration and the window say it.</summary>
    [Fact]
    public void The_running_game_gives_the_project_files_version_and_its_identifier_everywhere()
    {
        string? root = null;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && root == null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Singalong.slnx"))) root = d.FullName;
        Assert.NotNull(root);
        var project = XDocument.Load(Path.Combine(root, "src", "Singalong", "Singalong.csproj"));
        var version = project.Descendants("Version").Single().Value;

        using var game = GameHost.Start();
        Assert.Equal(version, AppIdentity.Version);
        Assert.Equal(version, Application.version);
        Assert.Equal(version, MasterController.appVersion);
        Assert.Equal("com.singalong.stage", Application.identifier);
        Assert.Equal(Application.identifier, MasterController.bundleId);
        Assert.Single(version, c => c == '.'); // compared as a number by the remote configuration
    }
}
