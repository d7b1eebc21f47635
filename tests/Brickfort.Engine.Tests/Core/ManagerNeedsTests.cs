/*
 * Checks both ways a missing manager comes to light: the check of declared needs while a scene
 * loads, and the lookup when a component asks. Wallet plays the manager and registers itself in
 * Awake, Till declares it and takes it in Start, and Asker looks it up without declaring it.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;

namespace Brickfort.Engine.Tests.Core;

/// <summary>A component's declared managers are checked at scene load, inactive objects included, and a runtime
/// lookup of a missing manager names the component, the manager and the scene.</summary>
public sealed class ManagerNeedsTests
{
    private sealed class Wallet : Component
    {
        protected internal override void Awake() => Engine.Instances.Register(this);
    }

    [Needs(typeof(Wallet))]
    private sealed class Till : Component
    {
        public Wallet? Taken;

        protected internal override void Start() => Taken = Need<Wallet>();
    }

    /// <summary>
    /// It carries no Needs attribute, so a scene without a Wallet still loads and the gap shows
    /// only when Ask is called.
    /// </summary>
    private sealed class Asker : Component
    {
        public Wallet Ask() => Need<Wallet>();
        public Wallet? AskOptional() => OptionalManager<Wallet>();
    }

    [Fact]
    public void SceneLoad_PassesWhenEveryDeclaredManagerIsThere_AndFailsNamingTheGap()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Shop", e =>
        {
            new GameObject(e, "wallet").AddComponent<Wallet>();
            new GameObject(e, "till").AddComponent<Till>();
        });
        host.Engine.Scenes.Register("Bare", e =>
        {
            // The popup is switched off before the till goes under it, so the till's Start cannot
            // be what reports the gap; the declaration has to.
            var hidden = new GameObject(e, "popup");
            hidden.SetActive(false);
            new GameObject(e, "till", hidden.Transform).AddComponent<Till>();
        });

        host.Engine.Scenes.Load("Shop");
        // Taken is filled in Start, which runs after the wallet has registered itself in Awake.
        Assert.NotNull(host.Engine.Find("till")!.GetComponent<Till>()!.Taken);

        var error = Assert.Throws<MissingManagerException>(() => host.Engine.Scenes.Load("Bare"));
        Assert.Contains("till", error.Message);
        Assert.Contains(nameof(Till), error.Message);
        Assert.Contains(nameof(Wallet), error.Message);
        Assert.Contains("'Bare'", error.Message);
    }

    [Fact]
    public void Need_ThrowsNamingTheManager_WhileTheOptionalLookupAnswersNull()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Empty", e => new GameObject(e, "asker").AddComponent<Asker>());
        host.Engine.Scenes.Load("Empty");
        Asker asker = host.Engine.Find("asker")!.GetComponent<Asker>()!;

        Assert.Null(asker.AskOptional());
        var error = Assert.Throws<MissingManagerException>(() => asker.Ask());
        Assert.Equal(typeof(Wallet), error.Manager);
        Assert.Equal("Empty", error.Scene);
    }
}
