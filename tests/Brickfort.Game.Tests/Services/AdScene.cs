using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Services;

/// <summary>The ad services of the real main field, past the first tutorials, with one popup that owns video buttons and
/// counts its rewards, and analytics that record what the ad manager reports.</summary>
internal sealed class AdScene
{
    public AdScene(DeviceLanguage language = DeviceLanguage.English, Dictionary<string, string>? settings = null, bool couldShow = false)
    {
        Home = HomeFixture.Load(HomeFixture.PastFirstGuides, new HeadlessOptions { Language = language, Settings = settings });
        Hub.couldShow = couldShow;
        // Set before the first frame, in which the SDK reports that it has started.
        Ads.Analytics = Analytics;
        Popup = new GameObject(Host.Engine, "Popup").AddComponent<Popup>();
        Host.StepFrames(1);
    }

    public HomeFixture Home { get; }
    public HeadlessHost Host => Home.Host;
    public Canvas Canvas => Home.Object(Canvas.RootName).GetComponent<Canvas>()!;
    public TTADManager Hub => Home.Manager<TTADManager>();
    public AdServiceManager Ads => Home.Manager<AdServiceManager>();
    public Popup Popup { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public FerloSDK Sdk => Ads.Sdk;

    /// <summary>How many times the popup's reward was paid.</summary>
    public int Rewards { get; private set; }

    public RewardedVideo Button(string position = "CheckIn", bool delayAdClose = false, Action? checkButton = null) =>
        new(Popup, position, () => Rewards++) { DelayAdClose = delayAdClose, CheckButton = checkButton };

    /// <summary>The copies of <paramref name="template"/> under "Canvas".</summary>
    public int CopiesOf(string template)
    {
        int count = 0;
        for (int i = 0; i < Canvas.Transform.ChildCount; i++)
        {
            GameObject child = Canvas.Transform.GetChild(i).GameObject;
            if (child.Name == template + TemplateLibrary.CloneSuffix && !child.IsDestroyed) count++;
        }

        return count;
    }

    public IEnumerable<string> CloseLines => Host.LogLines.Where(l => l.StartsWith("FerloSDK.AdCloseCallback", StringComparison.Ordinal));
}

/// <summary>Stands for any reward popup that owns a video button.</summary>
internal sealed class Popup : Component
{
}

/// <summary>Records what the ad services report to analytics, as "name:value".</summary>
internal sealed class RecordingAnalytics : IAdAnalytics
{
    public List<string> Events { get; } = new();

    public void Login(string accountId) => Events.Add("login:" + accountId);

    public void SetUserPropertyOnce(string name, string value) => Events.Add("once:" + name + "=" + value);

    public void AdClick(string position) => Events.Add("adClick:" + position);

    public void AdShow(string position) => Events.Add("adShow:" + position);
}
