/*
 * Plays the black-band transition twice on a small hand-built canvas, interrupting the first run
 * halfway. Activating the holder starts a run, and deactivating it breaks the run off. The second
 * run must still return the bands, veil and fort colour to their values from before the first.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;

namespace Brickfort.Game.Tests.Board;

public sealed class PassAnimaTests
{
    [Fact]
    public void Show_Twice_ClosesAndReopensTheBandsAndEndsWhereItStarted()
    {
        var host = new HeadlessHost();
        EngineContext e = host.Engine;
        GameObject canvas = GameObject.CreateUi(e, Canvas.RootName);
        canvas.AddComponent<Canvas>();
        GameObject up = GameObject.CreateUi(e, "blackUp", canvas.Transform);
        up.RectTransform.AnchoredPosition = new Vector2(0f, 900f);
        GameObject down = GameObject.CreateUi(e, "blackDown", canvas.Transform);
        down.RectTransform.AnchoredPosition = new Vector2(0f, -900f);
        Image veil = GameObject.CreateUi(e, "image", canvas.Transform).AddComponent<Image>();
        veil.Color = new Color(0f, 0f, 0f, 0f);
        var fort = new GameObject(e, "fort1") { Tag = FortTemplates.FortTag };
        WorldSprite sprite = fort.AddComponent<WorldSprite>();
        sprite.Color = new Color(1f, 0.5f, 0.2f, 1f);

        var holder = new GameObject(e, "PassAnima");
        // Kept inactive until the references below are assigned, since activation starts the
        // animation.
        holder.SetActive(false);
        PassAnima anima = holder.AddComponent<PassAnima>();
        anima.blackUp = up.Transform;
        anima.blackDown = down.Transform;
        anima.image = veil;
        float height = e.Screen.Height;

        holder.SetActive(true);
        host.StepSeconds(PassAnima.HalfSeconds);
        // The bands travel unequal shares of the screen height: at a height of 1800 the upper
        // would go from 900 to 300 and the lower from -900 to 300.
        Assert.Equal(900f - height / 3f, up.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal(-900f + height * 2f / 3f, down.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal(1f, veil.Color.A, 1e-3f);

        // Restarts while the bands are closed. Taking these positions as the new start would end
        // the upper band at 900 minus a third of the height.
        holder.SetActive(false);
        holder.SetActive(true);
        host.StepSeconds(PassAnima.FortFadeSeconds);
        Assert.Equal(0f, sprite.Color.A, 1e-3f);
        host.StepSeconds(2 * PassAnima.HalfSeconds);

        Assert.Equal(900f, up.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal(-900f, down.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal(0f, veil.Color.A, 1e-3f);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 1f), sprite.Color);
    }
}
