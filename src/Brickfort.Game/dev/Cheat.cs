using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Dev;

/// <summary>The developer panel: grants stars or gold, jumps to a league, unlocks every fort or every challenge level,
/// and wipes all progress.</summary>
/// <remarks>Its three fields are its children "star", "gold" and "rand". An empty field does nothing; text that is not a
/// number of the field's kind changes nothing, and the panel's status line says so. The panel exists only in developer mode.</remarks>
[Needs(typeof(Gold), typeof(Diamond), typeof(League))]
public sealed class Cheat : Component
{
    /// <summary>The last league.</summary>
    public const int TopLeague = 45;

    /// <summary>The highest fort level and challenge level.</summary>
    public const int TopLevel = 50;

    /// <summary>The line under the buttons that says what the last button did.</summary>
    public Text? status;

    private CheatField? _star;
    private CheatField? _gold;
    private CheatField? _rand;

    /// <summary>Gives <paramref name="field"/> the keys and takes them from the others.</summary>
    public void Focus(CheatField field)
    {
        _star?.SetFocus(field == _star);
        _gold?.SetFocus(field == _gold);
        _rand?.SetFocus(field == _rand);
    }

    /// <summary>Adds the whole number of the "star" field to the stars (the count stays within the int range).</summary>
    public void GetStar()
    {
        if (Entry(_star) is not { } entry) return;
        if (!long.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long stars) || stars < 0)
        {
            Say(Texts.CheatBadStars);
            return;
        }

        Need<Diamond>().GetDiamond((int)Math.Min(stars, int.MaxValue));
        Say(Texts.CheatStarsAdded);
    }

    /// <summary>Adds the amount of the "gold" field to the gold: a finite number from 0 ("NaN", "Infinity" and negatives are refused).</summary>
    public void GetGold()
    {
        if (Entry(_gold) is not { } entry) return;
        if (!float.TryParse(entry, NumberStyles.Float, CultureInfo.InvariantCulture, out float gold) || !float.IsFinite(gold) || gold < 0f)
        {
            Say(Texts.CheatBadGold);
            return;
        }

        Need<Gold>().GetGold(gold);
        Say(Texts.CheatGoldAdded);
    }

    /// <summary>Jumps to the league of the "rand" field, kept within 0 to 45.</summary>
    public void ChooseLevel()
    {
        if (Entry(_rand) is not { } entry) return;
        if (!long.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long asked))
        {
            Say(Texts.CheatBadLeague);
            return;
        }

        int league = (int)Math.Clamp(asked, 0, TopLeague);
        Need<League>().SetLeague(league);
        Say(string.Format(CultureInfo.InvariantCulture, Texts.CheatLeagueSet, league));
    }

    /// <summary>Opens every fort of the shop: "maxFortLv" = 50.</summary>
    public void UnlockShop()
    {
        Engine.Store.SetInt(PrefKeys.MaxFortLv, TopLevel);
        Say(Texts.CheatFortsUnlocked);
    }

    /// <summary>Opens every challenge level: "ChallengeCheat" = 1 and "maxUnLockLv" 50, never lower than it was.</summary>
    public void UnlockChallenge()
    {
        Engine.Store.SetInt(PrefKeys.ChallengeCheat, 1);
        int reached = Engine.Store.GetInt(PrefKeys.MaxUnLockLv, 1);
        Engine.Store.SetInt(PrefKeys.MaxUnLockLv, Math.Max(reached, TopLevel));
        Say(Texts.CheatChallengesUnlocked);
    }

    /// <summary>Wipes every key and loads the scene again, as a fresh first start.</summary>
    /// <remarks>A video's pending close and every waiting routine of the field are dropped first, so none can pay into
    /// the fresh save; the keys are deleted once the old field is gone, after anything its last frame wrote.</remarks>
    public void ResetGame()
    {
        Engine.Log.Info("Developer reset: every key deleted, " + Engine.Scenes.ActiveScene + " loaded again");
        OptionalSdk()?.AbandonShows();
        IReadOnlyList<GameObject> roots = Engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) StopAll(roots[i]);
        Engine.Store.DeleteAll();
        Engine.Scenes.Reload(Engine.Store.DeleteAll);
    }

    /// <summary>Asks for the cross-promotion ad, which does nothing, and logs "showcross".</summary>
    public void Cross()
    {
        OptionalManager<TTADManager>()?.ShowCross(0f, 0f);
        Engine.Log.Info("showcross");
    }

    /// <summary>Hides the panel.</summary>
    public void OnBackBtn() => GameObject.SetActive(false);

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _star = Field("star");
        _gold = Field("gold");
        _rand = Field("rand");
    }

    protected override void OnEnable() => Say(string.Empty);

    private GameTexts Texts => GameTexts.For(Engine.Language);

    // The SDK lives across scenes; it is absent only on hosts that never started ads.
    private FerloSDK? OptionalSdk() => OptionalManager<FerloSDK>();

    private CheatField Field(string name) =>
        Transform.Find(name)?.GameObject.GetComponent<CheatField>()
        ?? throw new InvalidOperationException($"The developer panel has no field '{name}'.");

    private static string? Entry(CheatField? field) => field is { Value.Length: > 0 } ? field.Value.Trim() : null;

    private static void StopAll(GameObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (Component c in components)
        {
            c.StopAllRoutines();
            c.CancelInvoke();
        }
    }

    private void Say(string text)
    {
        if (status is not null) status.Content = text;
        if (text.Length > 0) Engine.Log.Info("Developer panel: " + text);
    }
}
