using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

/// <summary>The test level on the headless host, with the game's resources, and a few moves a scripted player makes.</summary>
internal static class TestLevelHost
{
    public static TestHost Start(bool tessarok = false)
    {
        var catalog = GameScenes.CreateCatalog();
        var t = TestHost.WithCatalog(catalog, 0);
        GameResources.Register(t.Host.Resources);
        TestLevel.UseTessarok = tessarok;
        t.Host.LoadScene(TestLevel.Name);
        t.RunFrames(3);
        TestLevel.UseTessarok = false;

        // Every level starts on its pause screen; the player starts it with "continue".
        t.Click("CONTINUE");
        return t;
    }

    public static ValdrinWeapons Hero(this TestHost t) => t.Get<ValdrinWeapons>("Valdrin");

    /// <summary>The object that stands for the hero now.</summary>
    public static SceneObject Form(this TestHost t) => t.Hero().playerObject!;

    public static Vector3 FormPosition(this TestHost t) => t.Form().Node.Position;
}
