/*
 * Checks the settings popup on a bare host with only the popup and its mask. Opening shows both,
 * sets the game speed to 0 and grows the popup from nothing; closing shrinks it and restores the
 * speed once the animation ends. Since the speed is 0 meanwhile, the animations must run on real
 * time.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Ui;

public sealed class SettingTests
{
    private readonly HeadlessHost _host = new();
    private readonly Setting _setting;

    public SettingTests()
    {
        EngineContext e = _host.Engine;
        _setting = new GameObject(e, "Setting").AddComponent<Setting>();
        _setting.settingPop = GameObject.CreateUi(e, "settingPop");
        // Popup and mask start hidden, the state in which CloseSetting has nothing to close.
        _setting.settingPop.SetActive(false);
        _setting.mask = GameObject.CreateUi(e, "mask");
        _setting.mask.SetActive(false);
        _host.StepFrames(1);
    }

    private GameObject Pop => _setting.settingPop!;

    [Fact]
    public void OpenThenClose_PopsOnRealTime_FreezingTheFieldUntilClosed()
    {
        _setting.OpenSetting();
        Assert.True(Pop.ActiveSelf);
        Assert.True(_setting.mask!.ActiveSelf);
        Assert.Equal(0f, _host.Engine.GameTime.Speed);
        Assert.Equal(Vector3.Zero, Pop.Transform.LocalScale);
        _host.StepSeconds(0.25);
        Assert.Equal(Vector3.One, Pop.Transform.LocalScale);

        _setting.CloseSetting();
        // 0.1 s into closing the popup is still visible, so the field must stay frozen; after 0.25
        // s in total both have changed.
        _host.StepSeconds(0.1);
        Assert.True(Pop.ActiveSelf);
        Assert.Equal(0f, _host.Engine.GameTime.Speed);
        _host.StepSeconds(0.15);

        Assert.False(Pop.ActiveSelf);
        Assert.False(_setting.mask.ActiveSelf);
        // The scale is back at one although the popup shrank while closing, so it is hidden at
        // full size.
        Assert.Equal(Vector3.One, Pop.Transform.LocalScale);
        Assert.Equal(1f, _host.Engine.GameTime.Speed);
    }

    [Fact]
    public void CloseSetting_WhileHidden_LeavesAFrozenFieldFrozen()
    {
        // Something other than the popup froze the field here, so closing a hidden popup must not
        // set the speed back to 1.
        _host.Engine.GameTime.Speed = 0f;

        _setting.CloseSetting();
        _host.StepSeconds(0.5);

        Assert.Equal(0f, _host.Engine.GameTime.Speed);
    }

    [Fact]
    public void OpenSetting_DuringTheCloseAnimation_StaysOpen()
    {
        _setting.OpenSetting();
        _host.StepSeconds(0.25);
        _setting.CloseSetting();
        _host.StepSeconds(0.1);

        _setting.OpenSetting();
        // Half a second outlasts the interrupted close; if that were still running, it would hide
        // the popup and unfreeze the field.
        _host.StepSeconds(0.5);

        Assert.True(Pop.ActiveSelf);
        Assert.Equal(Vector3.One, Pop.Transform.LocalScale);
        Assert.Equal(0f, _host.Engine.GameTime.Speed);
    }
}
