namespace Brickfort.Game.Services;

/// <summary>What the ad services report to the analytics SDK: the player's login and the "adClick" and "adShow" events.</summary>
public interface IAdAnalytics
{
    /// <summary>Logs the player in under <paramref name="accountId"/> (the ad SDK's device id).</summary>
    void Login(string accountId);

    /// <summary>Sets a user property that a later set does not overwrite.</summary>
    void SetUserPropertyOnce(string name, string value);

    /// <summary>Sends "adClick" with "ad_position": an ad button was pressed, before availability is asked.</summary>
    void AdClick(string position);

    /// <summary>Sends "adShow" with "ad_position": a video is being shown.</summary>
    void AdShow(string position);
}
