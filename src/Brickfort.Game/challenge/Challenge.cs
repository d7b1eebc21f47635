using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Challenges;

/// <summary>Placeholder of the challenge map's controller until the map lands; only what level play calls.</summary>
public sealed class Challenge : Component
{
    /// <summary>The level templates, level n at index n − 1.</summary>
    public readonly List<string> challenges = new();

    /// <summary>Popup templates.</summary>
    public string RetryPop = "", FailPop = "", PassPop = "";

    /// <summary>The action behind the next fade.</summary>
    public Action? MaskFinish;

    /// <summary>The level object currently built.</summary>
    public GameObject? challengeScene;

    /// <summary>The level being played.</summary>
    public int curLv = 1;

    /// <summary>True once the current level is lost.</summary>
    public bool gameover;

    /// <summary>Popups open over the map.</summary>
    public int popCount;

    /// <summary>Attempts left text.</summary>
    public Text? retry;

    /// <summary>Where levels are built.</summary>
    public Transform? levelParent;

    /// <summary>Registers the controller.</summary>
    protected override void Awake() => Engine.Instances.Register(this);

    /// <summary>Builds level <paramref name="lv"/>.</summary>
    public void GenerateChallengeLv(int lv)
    {
        challengeScene = Engine.Templates.Instantiate(challenges[lv - 1], levelParent);
        gameover = false;
    }

    /// <summary>Removes the current level.</summary>
    public void DestroyScene()
    {
        if (challengeScene is not null) Destroy(challengeScene);
        challengeScene = null;
    }

    /// <summary>Runs the mask action at once.</summary>
    public void DoMask() => MaskFinish?.Invoke();

    /// <summary>Texts.</summary>
    public void UpdateUI()
    {
    }

    /// <summary>Pays a pass.</summary>
    public void PassChallengeLv(bool doublestar)
    {
        if (curLv >= Engine.Store.GetInt("maxUnLockLv", 1)) Engine.Store.SetInt("maxUnLockLv", curLv + 1);
        Engine.Store.SetInt("star", Engine.Store.GetInt("star", 0) + (doublestar ? 20 : 10));
    }

    /// <summary>Pays a pass one frame later.</summary>
    public void DelayPassChallengeLv(bool doublestar) => PassChallengeLv(doublestar);

    /// <summary>Back to the map.</summary>
    public void ResetPlantform()
    {
    }

    /// <summary>Back to the map one frame later.</summary>
    public void DelayResetPlantform()
    {
    }
}
