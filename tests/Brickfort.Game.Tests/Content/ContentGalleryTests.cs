/*
 * Loads each gallery scene on a headless host and searches the live objects for fort meshes, the
 * floor tag and emblem images. Scenes are registered with the engine first, then loaded by name,
 * and two frames pass before anything is counted.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;

namespace Brickfort.Game.Tests.Content;

/// <summary>The gallery scenes load on the headless host with their forts, floor and emblem images.</summary>
public sealed class ContentGalleryTests
{
    [Theory]
    [InlineData(ContentGallery.Name, 50)]
    [InlineData(ContentGallery.CloseName, 8)]
    public void Load_Gallery_ShowsFortsFloorAndEmblems(string scene, int forts)
    {
        var host = new HeadlessHost();
        ContentGallery.Register(host.Engine);

        host.LoadScene(scene);
        host.StepFrames(2);

        var renderers = new List<MeshRenderer>();
        host.Engine.Objects.FindAll(renderers);
        Assert.Equal(forts, renderers.Count(r => r.GameObject.Name.StartsWith("fort", StringComparison.Ordinal) && r.Mesh is not null));
        Assert.NotNull(host.Engine.Objects.FindWithTag("floor"));
        var images = new List<Image>();
        host.Engine.Objects.FindAll(images);
        Assert.Contains(images, i => i.SpriteId == LeagueNames.EmblemSprite(0) || i.SpriteId == LeagueNames.EmblemSprite(3));
        // Each image on the scene must carry an id that RenderSprite can draw, so an image with
        // another kind of sprite fails too.
        Assert.All(images, i => Assert.NotNull(EmblemArt.RenderSprite(i.SpriteId!, EmblemArt.MinSize)));
    }
}
