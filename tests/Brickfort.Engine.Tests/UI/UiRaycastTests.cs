/*
 * Checks which interface element receives a pointer ray when several overlap, and whether the
 * pointer counts as being over the interface. The constructor builds two centred cards on one
 * canvas; each case then alters that tree and asks for the hit at the canvas centre. The cases
 * cover sibling and child order, disabled targets, canvas groups, hit filters and canvas sorting.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

/// <summary>Which element takes a press: two overlapping cards, "back" drawn first, "front" later, both over the point.</summary>
public sealed class UiRaycastTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case can change this tree
    /// without affecting the others.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly GameObject _back;
    private readonly GameObject _front;

    public UiRaycastTests()
    {
        _canvas = UiBuilder.Canvas(_host);
        // Creation order matters: "front" is added second, so it is the later sibling and lies on
        // top. Both cover the centre, so "back" is hit as soon as "front" drops out.
        _back = UiBuilder.Element(_canvas.Transform, "back", Vector2.Zero, new Vector2(400, 400));
        _front = UiBuilder.Element(_canvas.Transform, "front", Vector2.Zero, new Vector2(200, 200));
    }

    /// <summary>
    /// Casts the ray anew on each read, so it must be read after the setup is done; null means
    /// nothing was hit.
    /// </summary>
    private string? HitName => _host.Engine.Input.RaycastUi(_canvas.CanvasToScreen(Vector2.Zero))?.Name;

    [Theory]
    [InlineData("as built", "front")]
    [InlineData("front moved first among siblings", "back")]
    [InlineData("child of front", "badge")]
    [InlineData("child of back under front", "front")]
    [InlineData("front not a raycast target", "back")]
    [InlineData("front image disabled", "back")]
    [InlineData("front inactive", "back")]
    [InlineData("front under group that lets rays through", "back")]
    [InlineData("group lets rays through but child group ignores it", "front")]
    [InlineData("front vetoed by its own filter", "back")]
    [InlineData("front vetoed by a parent's filter", "back")]
    [InlineData("filter passes", "front")]
    [InlineData("overlay canvas with higher sort order", "popup")]
    [InlineData("overlay canvas with lower sort order", "front")]
    [InlineData("nested canvas overriding sorting below", "back")]
    public void RaycastUi_OverlappingElements_TopmostValidWins(string setup, string expected)
    {
        // "as built" has no case here and tests the tree unchanged.
        switch (setup)
        {
            case "front moved first among siblings":
                _front.Transform.SetAsFirstSibling();
                break;
            case "child of front":
                UiBuilder.Element(_front.Transform, "badge", Vector2.Zero, new Vector2(50, 50));
                break;
            // The badge is above its parent "back", but that whole branch still comes before
            // "front", so "front" keeps the hit.
            case "child of back under front":
                UiBuilder.Element(_back.Transform, "badge", Vector2.Zero, new Vector2(50, 50));
                break;
            case "front not a raycast target":
                _front.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "front image disabled":
                _front.GetComponent<Image>()!.Enabled = false;
                break;
            case "front inactive":
                _front.SetActive(false);
                break;
            case "front under group that lets rays through":
                _front.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group lets rays through but child group ignores it":
                // The holder has no image and so cannot take the hit itself. Added last, it keeps
                // "front" above "back" after the move.
                _front.Transform.SetParent(UiBuilder.Element(_canvas.Transform, "holder", Vector2.Zero, Vector2.Zero, image: false).Transform, false);
                _front.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // The holder's group would let the ray through to "back"; ignoring parent groups
                // cuts "front" off from that setting, so it is hit again.
                _front.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "front vetoed by its own filter":
                _front.AddComponent<HitFilter>().Valid = false;
                break;
            // The filter sits on the holder, not on the card, which shows that a veto also applies
            // to elements below it in the tree.
            case "front vetoed by a parent's filter":
                GameObject holder = UiBuilder.Element(_canvas.Transform, "holder", Vector2.Zero, Vector2.Zero, image: false);
                _front.Transform.SetParent(holder.Transform, false);
                holder.AddComponent<HitFilter>().Valid = false;
                break;
            case "filter passes":
                _front.AddComponent<HitFilter>().Valid = true;
                break;
            case "overlay canvas with higher sort order":
            case "overlay canvas with lower sort order":
                Canvas overlay = UiBuilder.Canvas(_host, "Overlay");
                // The main canvas keeps its default order, which must lie between -10 and 10 for
                // the two cases to differ.
                overlay.SortOrder = setup.Contains("higher") ? 10 : -10;
                UiBuilder.Element(overlay.Transform, "popup", Vector2.Zero, new Vector2(100, 100));
                break;
            case "nested canvas overriding sorting below":
                // The canvas is added to "front" itself; with its own order of -1 the card sorts
                // beneath the main canvas, although it is still the later sibling.
                Canvas nested = _front.AddComponent<Canvas>();
                nested.OverrideSorting = true;
                nested.SortOrder = -1;
                break;
        }

        Assert.Equal(expected, HitName);
    }

    [Fact]
    public void IsPointerOverUi_PointerOverAndAwayFromElements_FollowsPosition()
    {
        _host.Move(_canvas.CanvasToScreen(Vector2.Zero));
        // A frame has to run after each move before the pointer state is read.
        _host.StepFrames(1);
        Assert.True(_host.Engine.Input.IsPointerOverUi);

        // "back", the larger card, reaches only 200 units from the centre, so 500 is clear of
        // both.
        _host.Move(_canvas.CanvasToScreen(new Vector2(0, 500)));
        _host.StepFrames(1);
        Assert.False(_host.Engine.Input.IsPointerOverUi);
    }

    /// <summary>
    /// Gives a fixed answer whatever the point. Valid starts as false, so a filter vetoes until it
    /// is set to true.
    /// </summary>
    private sealed class HitFilter : Component, IHitFilter
    {
        public bool Valid { get; set; }

        public bool IsHitValid(Vector2 screenPoint) => Valid;
    }
}
