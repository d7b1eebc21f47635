using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Field;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The interface of a running level: its title, the aiming hint and the aiming pad, shown only while a level is built.</summary>
/// <remarks>Registered; a level shows it when it starts and hides it when it goes, so the pad never covers the map.</remarks>
public sealed class ChallengeLevelHud : Component
{
    /// <summary>The part shown during a level.</summary>
    public GameObject? panel;

    /// <summary>The level's title.</summary>
    public Text? title;

    /// <summary>The aiming pad.</summary>
    public TargetingSelf? pad;

    /// <summary>Shows the interface of level <paramref name="lv"/>.</summary>
    public void Show(int lv)
    {
        if (title is not null) title.Content = string.Format(CultureInfo.InvariantCulture, GameTexts.For(Engine.Language).ChallengeLevelTitle, lv);
        panel?.SetActive(true);
    }

    /// <summary>Hides it; a press on the pad ends with it.</summary>
    public void Hide()
    {
        if (pad is not null && pad.aimTemp is not null) pad.OnPointerUp(default);
        panel?.SetActive(false);
    }

    /// <summary>Registers the interface.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
