/*
 * Puts five manager components on one object, loads the scene and looks each one up by type in the
 * engine's registry. Loading the scene is all that the test does, so the managers must fill their
 * slots without a further call.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>Each manager of this folder fills its registered slot, so the other components can reach it.</summary>
public sealed class RegistrationTests
{
    [Fact]
    public void SceneLoad_Managers_AreRegistered()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Field", e =>
        {
            var managers = new GameObject(e, "Managers");
            managers.AddComponent<Gold>();
            managers.AddComponent<Diamond>();
            managers.AddComponent<PopManager>();
            managers.AddComponent<ObjectManager>();
            managers.AddComponent<InstanceCreator>();
        });

        host.LoadScene("Field");

        InstanceRegistry slots = host.Engine.Instances;
        // A lookup for an unfilled slot gives null, so the array takes nullable components and
        // each is checked.
        Assert.All(
            new Component?[] { slots.Get<Gold>(), slots.Get<Diamond>(), slots.Get<PopManager>(), slots.Get<ObjectManager>(), slots.Get<InstanceCreator>() },
            Assert.NotNull);
    }
}
