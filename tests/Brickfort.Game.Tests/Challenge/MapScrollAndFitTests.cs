/*
 * Checks how the challenge map's camera scrolls and how the scene is fitted to the screen. Map
 * builds a fresh headless scene with a chosen frame length and screen size, and the tests then
 * press, drag, turn the wheel or only read the resulting positions. The fitted camera position is
 * also the start of the scroll range, so the scrolling limits depend on the aspect. The last tests
 * cover two keys on the same map.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Input;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Challenge;

/// <summary>The map's camera: scrolled by a held drag and by the wheel, easing back past its ends, and placed for the
/// screen's aspect.</summary>
public sealed class MapScrollAndFitTests
{
    /// <summary>
    /// The same half second takes about 15 frames at the slow rate and 72 at the fast one; movement
    /// counted per frame would differ almost fivefold.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void HeldDrag_MovesTheCameraAtASpeedSetByTheDrag_WhateverTheFrameRate(float frameSeconds)
    {
        HeadlessHost host = Map(frameSeconds);
        Transform camera = Camera(host);
        float start = camera.Position.Z;

        // 20 pixels up the screen and held for half a second of play.
        host.Press(new Vector2(375f, 700f));
        host.StepFrames(1);
        host.Move(new Vector2(375f, 720f));
        host.StepSeconds(0.5);
        float moved = camera.Position.Z - start;
        host.Release(new Vector2(375f, 720f));
        host.StepFrames(1);

        // The drag counts as a share of the screen height: 20 of 1334 pixels, times the speed,
        // times the half second held. The tolerance covers the whole frames at either end.
        Assert.Equal(ScrollView3D.DragSpeed * 20f / 1334f * 0.5f, moved, 0.35f);
        float after = camera.Position.Z;
        host.StepSeconds(0.5);
        // After the release the camera must stand still, with no drift left over.
        Assert.Equal(after, camera.Position.Z, 3);
    }

    [Fact]
    public void Wheel_StepsTheCamera_AndPastTheFarEndItEasesBack()
    {
        HeadlessHost host = Map(1f / 60f);
        ScrollView3D scroll = host.Engine.Instances.Require<ScrollView3D>();
        Transform camera = Camera(host);

        host.Scroll(2f, new Vector2(375f, 700f));
        host.StepFrames(1);
        Assert.Equal(scroll.cameraStartPos.Z + 2f * ScrollView3D.WheelStep, camera.Position.Z, 3);

        // Setting the position directly puts the camera 8 units past the end, and six seconds are
        // given for it to ease back to within 0.1.
        camera.Position = scroll.cameraEndPos + new Vector3(0f, 0f, 8f);
        host.StepSeconds(6);
        Assert.Equal(scroll.cameraEndPos.Z, camera.Position.Z, 0.1f);

        camera.Position = scroll.cameraStartPos - new Vector3(0f, 0f, 8f);
        host.StepSeconds(6);
        Assert.Equal(scroll.cameraStartPos.Z, camera.Position.Z, 0.1f);

        scroll.ResetCamera();
        Assert.Equal(scroll.cameraStartPos, camera.Position);
    }

    [Fact]
    public void DragStartedOnAButton_ScrollsNothing()
    {
        HeadlessHost host = Map(1f / 60f);
        Transform camera = Camera(host);
        Vector3 start = camera.Position;
        Vector2 home = host.ScreenPointOf(host.Engine.Find("homeBtn")!);

        host.Press(home);
        host.StepFrames(1);
        // A long move of 200 pixels, so that a drag wrongly taken from the button could not go
        // unnoticed.
        host.Move(home + new Vector2(0f, 200f));
        host.StepSeconds(0.5);

        Assert.Equal(start, camera.Position);
    }

    /// <summary>
    /// Here t is the share of the way from pos755 to pos1124. A 750 by 1334 screen lies 0.0468
    /// along it, while 1080 by 2340 and the still taller 1080 by 3000 both end at 1, which shows
    /// the clamp.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1f)]
    [InlineData(1080, 1920, 0.0444f)]
    [InlineData(750, 1334, 0.0468f)]
    [InlineData(1080, 3000, 1f)]
    public void TallScreen_PutsTheCameraBetweenItsReferencePositions_ClampedToThem(int width, int height, float t)
    {
        HeadlessHost host = Map(1f / 60f, width, height);
        ScrollView3D scroll = host.Engine.Instances.Require<ScrollView3D>();
        Vector3 near = host.Engine.Find("pos755")!.Transform.Position;
        Vector3 far = host.Engine.Find("pos1124")!.Transform.Position;
        Vector3 expected = near + (far - near) * t;

        Assert.Equal(expected.Y, Camera(host).Position.Y, 0.05f);
        Assert.Equal(expected.Z, Camera(host).Position.Z, 0.05f);
        Assert.Equal(Camera(host).Position, scroll.cameraStartPos);
        Assert.Equal(scroll.cameraStartPos + new Vector3(0f, 0f, GameAdaptation.ScrollDepth), scroll.cameraEndPos);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), Camera(host).GameObject.GetComponent<Camera>()!.Viewport);
    }

    [Theory]
    [InlineData(1080, 2340, 0.017f * 2340f)]
    [InlineData(1080, 1920, 0f)]
    public void NotchedScreen_LowersTheTopPanel(int width, int height, float lowered)
    {
        // The resting height is read from a map on the default 750 by 1334 screen, so the test
        // does not depend on where the scene places the panel.
        float rest = Map(1f / 60f).Engine.Find("mapPanel")!.RectTransform.AnchoredPosition.Y;
        HeadlessHost host = Map(1f / 60f, width, height);

        Assert.Equal(rest - lowered, host.Engine.Find("mapPanel")!.RectTransform.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void WideScreen_NarrowsTheViewportToBarsAndFitsTheCanvasHeight()
    {
        HeadlessHost host = Map(1f / 60f, 1536, 2048);
        Vector4 viewport = Camera(host).GameObject.GetComponent<Camera>()!.Viewport;

        // The bars are equal: 0.099 on the left and 0.802 of view leave 0.099 on the right.
        Assert.Equal(0.099f, viewport.X, 0.001f);
        Assert.Equal(0.802f, viewport.Z, 0.002f);
        Assert.Equal(1f, host.Engine.Find(Canvas.RootName)!.GetComponent<Canvas>()!.MatchWidthOrHeight);
        Assert.Equal(host.Engine.Find("pos755")!.Transform.Position, host.Engine.Instances.Require<ScrollView3D>().cameraStartPos);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 800)]
    [InlineData(800, 0)]
    public void ScreenWithoutArea_HasNoAspect_SoNothingIsFitted(int width, int height)
    {
        // NaN compares false with every number, so no threshold on the aspect can be met. A zero
        // height must give it too, although height over width would then be a plain 0.
        Assert.True(float.IsNaN(GameAdaptation.Aspect(width, height)));
        Assert.Equal(1334f / 750f, GameAdaptation.Aspect(750, 1334), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugKeyD_DeletesTheSaveOnlyInDeveloperMode(bool developer)
    {
        var host = new HeadlessHost(new HeadlessOptions { DeveloperMode = developer });
        // The save is written before the scene loads, so the map starts at level 7 with six passed
        // and shows 6/50. After a deletion the fallback of 1 applies and it shows 0/50.
        host.Store.SetInt(PrefKeys.MaxUnLockLv, 7);
        host.Store.SetInt(PrefKeys.Star, 40);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.ChallengeScene);
        host.StepFrames(2);

        host.PressKey(Key.D);
        host.StepFrames(2);

        Assert.Equal(developer ? 1 : 7, host.Store.GetInt(PrefKeys.MaxUnLockLv, 1));
        Assert.Equal(developer ? 0 : 40, host.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(GameInfo.ChallengeScene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(developer ? "0/50" : "6/50", host.Engine.Instances.Require<Challenges.Challenge>().passText!.Content);
    }

    [Fact]
    public void Escape_OnTheMap_GoesHome()
    {
        HeadlessHost host = Map(1f / 60f);

        host.PressKey(Key.Escape);
        // Long enough for the transition to close and the home scene to load.
        host.StepSeconds(1);

        Assert.Equal(GameInfo.HomeScene, host.Engine.Scenes.ActiveScene);
    }

    private static HeadlessHost Map(float frameSeconds, int width = 750, int height = 1334)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.FrameSeconds = frameSeconds;
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.ChallengeScene);
        // Two frames let the scene's objects start and fit themselves before a test reads them.
        host.StepFrames(2);
        return host;
    }

    private static Transform Camera(HeadlessHost host) => host.Engine.Find("Main Camera")!.Transform;
}
