/*
 * Drives the settings switches through a headless engine and checks both the stored preference and
 * which of a switch's two looks is showing. Two tests go through the real home scene, where Home
 * loads it and OpenSettings clicks through the side menu to the panel. The other two use Fixture,
 * which builds a lone hidden button so that the test chooses the moment it is first shown. The
 * store must be filled before that moment, because a toggle reads its preference on being shown.
 * Looks returns the (open, close) pair that the checks compare.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Services;

public sealed class SoundToggleTests
{
    [Theory]
    [InlineData("SoundSwitch", PrefKeys.AudioSwitch)]
    [InlineData("VibrationSwitch", PrefKeys.Taptic)]
    public void Switch_PressedTwice_Stores0Then1AndShowsTheMatchingLook(string name, string key)
    {
        HeadlessHost host = Home();
        OpenSettings(host);
        GameObject toggle = host.Engine.Find(name)!;
        Assert.Equal((true, false), Looks(toggle));

        host.Click(toggle);
        // The fallback of -1 is a value no press stores, so a key that was never written fails
        // here instead of passing as 0.
        Assert.Equal(0, host.Store.GetInt(key, -1));
        Assert.Equal((false, true), Looks(toggle));

        host.Click(toggle);
        Assert.Equal(1, host.Store.GetInt(key, -1));
        Assert.Equal((true, false), Looks(toggle));
    }

    [Fact]
    public void SoundSwitch_Off_SilencesEverySound_AndShowsOffWhenTheSettingsOpenAgain()
    {
        HeadlessHost host = Home();
        OpenSettings(host);
        host.Click(host.Engine.Find("SoundSwitch")!);
        host.Click(host.Engine.Find("closeSetting")!);
        host.StepSeconds(0.5);

        // Silence is observed through the return value: with the switch off, PlayAudio gives null.
        Assert.Null(host.Engine.Instances.Require<AudioManager>().PlayAudio("atk"));

        // The side menu is still open behind the closed settings.
        host.Click(host.Engine.Find("SettingsButton")!);
        host.StepSeconds(0.5);
        Assert.Equal((false, true), Looks(host.Engine.Find("SoundSwitch")!));
    }

    [Fact]
    public void Toggle_ShownWithAStoredOff_ReadsItBeforeTheFirstPress()
    {
        var host = new HeadlessHost();
        host.Store.SetInt(PrefKeys.Taptic, 0);
        (GameObject button, Taptic_Menu toggle) = Fixture<Taptic_Menu>(host);
        // The store already holds 0, yet state is still 1, because the button has not been shown
        // and the preference has not been read.
        Assert.Equal(1, toggle.state);

        button.SetActive(true);
        Assert.Equal(0, toggle.state);
        Assert.Equal((false, true), Looks(button));
        // A single press must turn the stored 0 into 1. A toggle that still believed its initial 1
        // would store 0 here.
        host.Click(button);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.Taptic, -1));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void TapticUI_ShownTwice_PulsesOncePerClickWhileVibrationIsOn(int vibration, int pulses)
    {
        var host = new HeadlessHost();
        host.Store.SetInt(PrefKeys.Vibration, vibration);
        (GameObject button, _) = Fixture<Audio_Menu>(host);
        TapticUI taptic = button.AddComponent<TapticUI>();
        int pulsed = 0;
        taptic.Pulsed += () => pulsed++;

        // Showing the button a second time must not hook TapticUI to the click twice: two clicks
        // with vibration on give 2 pulses, where a doubled handler would give 4.
        button.SetActive(true);
        button.SetActive(false);
        button.SetActive(true);
        host.Click(button);
        host.Click(button);

        Assert.Equal(pulses, pulsed);
        // One of the two handlers is the toggle's own from Fixture, which leaves one for TapticUI
        // after both showings.
        Assert.Equal(2, button.GetComponent<Button>()!.OnClick.Count);
    }

    private static (bool Open, bool Close) Looks(GameObject toggle) =>
        (toggle.Transform.Find("open")!.GameObject.ActiveSelf, toggle.Transform.Find("close")!.GameObject.ActiveSelf);

    private static HeadlessHost Home()
    {
        var host = new HeadlessHost();
        host.Store.SetInt(PrefKeys.BuyGuide, 2);
        host.Store.SetInt(PrefKeys.MergeGuide, 1);
        host.Store.SetInt(PrefKeys.DragGuide, 1);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.HomeScene);
        host.StepFrames(2);
        return host;
    }

    private static void OpenSettings(HeadlessHost host)
    {
        host.Click(host.Engine.Find("MenuButton")!);
        host.StepSeconds(0.5);
        host.Click(host.Engine.Find("SettingsButton")!);
        host.StepSeconds(0.5);
    }

    // A hidden switch button on a bare canvas, with its two looks and its toggle wired to the click.
    private static (GameObject Button, T Toggle) Fixture<T>(HeadlessHost host) where T : PreferenceToggle, new()
    {
        GameObject canvas = GameObject.CreateUi(host.Engine, Canvas.RootName);
        canvas.AddComponent<Canvas>();
        GameObject button = GameObject.CreateUi(host.Engine, "switch", canvas.Transform);
        button.RectTransform.SizeDelta = new System.Numerics.Vector2(150f, 70f);
        button.AddComponent<Image>();
        // Hidden before the toggle is added, so that open and close are assigned by the time the
        // toggle is first shown.
        button.SetActive(false);
        T toggle = button.AddComponent<T>();
        toggle.open = GameObject.CreateUi(host.Engine, "open", button.Transform);
        toggle.close = GameObject.CreateUi(host.Engine, "close", button.Transform);
        button.AddComponent<Button>().OnClick.Add(toggle.OnTapticBtn);
        host.StepFrames(1);
        return (button, toggle);
    }
}
