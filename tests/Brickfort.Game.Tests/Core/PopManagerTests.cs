/*
 * Loads a one-scene host in which the canvas is optional, then asks the registered PopManager for
 * popups. A popup is a copy of a named template, placed under the canvas, and the result is null
 * when either of the two is missing.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>Popup copies land under the interface root "Canvas", drawn above it; a missing canvas or template is skipped.</summary>
public sealed class PopManagerTests
{
    [Fact]
    public void CreateMergePop_WithCanvas_CopiesTemplateAsLastChildOfCanvas()
    {
        HeadlessHost host = NewHost(withCanvas: true);

        GameObject? popup = host.Engine.Instances.Get<PopManager>()!.CreateMergePop();

        Assert.NotNull(popup);
        Assert.Equal("MergePop(Clone)", popup.Name);
        Transform canvas = host.Engine.Find(Canvas.RootName)!.Transform;
        Assert.Same(canvas, popup.Transform.Parent);
        // The canvas already has the Menu child, so being last shows that the popup was added
        // after the existing interface.
        Assert.Same(popup.Transform, canvas.GetChild(canvas.ChildCount - 1));
    }

    [Fact]
    public void CreatePopup_NoCanvasOrNoTemplate_ReturnsNull()
    {
        HeadlessHost host = NewHost(withCanvas: false);
        PopManager pops = host.Engine.Instances.Get<PopManager>()!;

        Assert.Null(pops.CreateMergePop());
        // The canvas exists here, but no trashcan template is registered or named.
        Assert.Null(NewHost(withCanvas: true).Engine.Instances.Get<PopManager>()!.CreateTrashcanPop());
    }

    private static HeadlessHost NewHost(bool withCanvas)
    {
        var host = new HeadlessHost();
        host.Engine.Templates.Register("MergePop", e => GameObject.CreateUi(e, "MergePop"));
        host.Engine.Scenes.Register("Field", e =>
        {
            if (withCanvas)
            {
                Canvas canvas = GameObject.CreateUi(e, Canvas.RootName).AddComponent<Canvas>();
                GameObject.CreateUi(e, "Menu", canvas.Transform);
            }

            // The field takes a template name, which must match the one registered above for the
            // copy to be made.
            new GameObject(e, "Pops").AddComponent<PopManager>().MergePop_ = "MergePop";
        });
        host.LoadScene("Field");
        return host;
    }
}
