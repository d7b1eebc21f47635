using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Desktop.Demo;

/// <summary>Counts clicks of the demo button in the save (key "demoClicks") and shows the count.</summary>
public sealed class DemoClickCounter : Component
{
    /// <summary>The save key holding the number of clicks so far.</summary>
    public const string ClicksKey = "demoClicks";

    public Button? Button { get; set; }
    public Text? Label { get; set; }

    protected override void Start()
    {
        Button?.OnClick.Add(OnClick);
        Show(Engine.Store.GetInt(ClicksKey, 0));
    }

    protected override void OnDestroy() => Button?.OnClick.Remove(OnClick);

    private void OnClick()
    {
        int clicks = Engine.Store.GetInt(ClicksKey, 0) + 1;
        Engine.Store.SetInt(ClicksKey, clicks);
        Engine.Log.Info($"Demo: button clicked, {clicks} so far.");
        Show(clicks);
    }

    private void Show(int clicks)
    {
        if (Label is not null) Label.Content = "Clicks: " + clicks.ToString(CultureInfo.InvariantCulture);
    }
}
