/*
 * Checks when the main field shows and hides its notice about failing saves. The test loads the
 * field on a store whose failure flag it can flip, then steps the host and looks for an active
 * notice. The notice appears on the change from working to failing, so a lasting failure shows it
 * once and a recovery makes it ready to show again.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Ui;

/// <summary>The main field tells the player once when progress cannot be saved, and plays on meanwhile.</summary>
public sealed class SaveNoticeTests
{
    [Fact]
    public void FailingWrites_OnTheMainField_ShowTheNoticeOnceAndAgainAfterSavingWorked()
    {
        var disk = new FullDiskStore();
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, new HeadlessOptions { Store = disk });
        // With a working store nothing may appear, which rules out a notice that is visible from
        // the start.
        home.Host.StepSeconds(1);
        Assert.False(Shown(home));

        disk.Full = true;
        home.Host.StepFrames(1);
        Assert.True(Shown(home));
        Assert.Equal(GameTexts.For(home.Engine.Language).CannotSave, home.Object(TipTemplates.SaveNotice).GetComponentInChildren<Text>()!.Content);

        home.Host.StepSeconds(SaveNotice.ShowSeconds + 0.5);
        Assert.False(Shown(home));
        // The flag has stayed set all along, so 20 more seconds would reveal a notice that comes
        // back on a timer.
        home.Host.StepSeconds(20);
        Assert.False(Shown(home)); // told once, not every frame the writes still fail

        disk.Full = false;
        // One frame with working writes must run in between; flipping the flag off and on within a
        // single frame would go unseen.
        home.Host.StepFrames(1);
        disk.Full = true;
        home.Host.StepFrames(1);
        Assert.True(Shown(home));
    }

    /// <summary>
    /// A notice that doesn't exist and one that is inactive, itself or through a parent, both count
    /// as not shown.
    /// </summary>
    private static bool Shown(HomeFixture home) => home.Engine.Find(TipTemplates.SaveNotice) is { ActiveInHierarchy: true };

    // A save whose writes fail while Full is set, as a full disk makes them.
    private sealed class FullDiskStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _values = new();

        public bool Full { get; set; }

        /// <summary>
        /// This flag alone signals the failure: the setters below still pass values to the memory
        /// store while Full is set, so reads keep returning what was written.
        /// </summary>
        public bool WritesFailing => Full;

        public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _values.SetInt(key, value);

        public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => _values.SetFloat(key, value);

        public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

        public void SetString(string key, string value) => _values.SetString(key, value);

        public bool HasKey(string key) => _values.HasKey(key);

        public void DeleteKey(string key) => _values.DeleteKey(key);

        public void DeleteAll() => _values.DeleteAll();
    }
}
