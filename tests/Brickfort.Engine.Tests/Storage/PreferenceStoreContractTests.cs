/*
 * Holds the tests that a preference store has to pass: defaults, exact round trips, separate keys,
 * overwriting and deletion. A derived class supplies the store through OpenStore and can override
 * Reopen to close it and open it again. Most tests write through Store and pass their assertions
 * to CheckNowAndAfterReopen, which runs them on the current store and again on the reopened one,
 * so a value that was not saved shows. The _store field tracks the current instance, so that
 * Dispose releases the right one.
 */
using Brickfort.Engine.Storage;

namespace Brickfort.Engine.Tests.Storage;

/// <summary>Behaviour every preference store shares; each store's test class derives from this and runs it.</summary>
public abstract class PreferenceStoreContractTests : IDisposable
{
    // Defaults and samples are all distinct, also across kinds, so a read that converts between kinds shows.
    private const int IntDefault = -7;
    private const float FloatDefault = -7.5f;
    private const string TextDefault = "default";

    /// <summary>
    /// Null until a test first reads Store, which lets a derived constructor finish its set-up
    /// before OpenStore runs.
    /// </summary>
    private IPreferenceStore? _store;

    /// <summary>The three kinds of value a key can hold.</summary>
    public enum ValueKind
    {
        Int,
        Float,
        Text,
    }

    /// <summary>The store under test, opened on first use.</summary>
    protected IPreferenceStore Store => _store ??= OpenStore();

    [Fact]
    public void Get_MissingKey_ReturnsEachDefault()
    {
        Assert.False(Store.HasKey("missing"));
        Assert.Equal(IntDefault, Store.GetInt("missing", IntDefault));
        Assert.Equal(FloatDefault, Store.GetFloat("missing", FloatDefault));
        Assert.Equal(TextDefault, Store.GetString("missing", TextDefault));
    }

    /// <summary>
    /// Zero must not be taken for a missing key: a store that did so would return the default of
    /// -7.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void SetInt_Value_RoundTrips(int value)
    {
        Store.SetInt("k", value);

        CheckNowAndAfterReopen(store => Assert.Equal(value, store.GetInt("k", IntDefault)));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void SetFloat_Value_RoundTripsBitExact(float value)
    {
        Store.SetFloat("k", value);

        // Comparing bits tells -0f from 0f, which == treats as equal, and lets NaN match itself,
        // which == does not.
        CheckNowAndAfterReopen(store =>
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("k", FloatDefault))));
    }

    /// <summary>
    /// The empty string must not read as missing. The other samples bring in characters that need a
    /// surrogate pair, a line break, and a nul that would cut the text short if it were taken as
    /// the end.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Brick Fort")]
    [InlineData("城堡 🧱 Ωμέγα")]
    [InlineData("line one\nline two\0after a nul")]
    public void SetString_Value_RoundTrips(string value)
    {
        Store.SetString("k", value);

        CheckNowAndAfterReopen(store => Assert.Equal(value, store.GetString("k", TextDefault)));
    }

    // Characters replace a longer and a shorter text first, so a reused buffer that kept old characters would show.
    [Theory]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("城堡 🧱 Ωμέγα")]
    [InlineData("line one\nline two\0after a nul")]
    public void SetText_AfterLongerAndShorterTexts_ReadsAsSetStringWouldHaveStoredIt(string value)
    {
        Store.SetText("k", "a text longer than every sample below".AsSpan());
        // The long text is committed before it is replaced, whereas "12" is overwritten without a
        // commit, so both situations are covered.
        Store.Commit();
        Store.SetText("k", "12".AsSpan());
        Store.SetText("k", value.AsSpan());

        CheckNowAndAfterReopen(store =>
        {
            Assert.Equal(value, store.GetString("k", TextDefault));
            Assert.Equal(value, store.GetText("k", TextDefault).ToString());
            // Text is not converted on reading: even the sample "7" must give the integer default.
            Assert.Equal(IntDefault, store.GetInt("k", IntDefault));
        });
    }

    [Fact]
    public void GetText_MissingKeyOrAnotherKind_ReturnsTheDefault()
    {
        Store.SetInt("number", 4);

        Assert.Equal(TextDefault, Store.GetText("missing", TextDefault).ToString());
        // The stored number 4 must not come back as the text "4".
        Assert.Equal(TextDefault, Store.GetText("number", TextDefault).ToString());
    }

    [Fact]
    public void Set_UnusualKeys_KeepsEachKeyApart()
    {
        // The keys differ by case, by a trailing space or by being empty, and some look like query
        // syntax. Each one stores its own index, so merged keys would show: if case were ignored,
        // "gold" would read 1 and not 0.
        string[] keys = ["gold", "Gold", "gold ", "", "金币", "'; DROP TABLE preferences; --", "$key"];
        for (var i = 0; i < keys.Length; i++)
        {
            Store.SetInt(keys[i], i);
        }

        CheckNowAndAfterReopen(store =>
        {
            for (var i = 0; i < keys.Length; i++)
            {
                Assert.Equal(i, store.GetInt(keys[i], IntDefault));
            }
        });
    }

    /// <summary>
    /// The nine rows pair each kind with each kind, including itself, so plain overwriting and a
    /// change of kind are both tested.
    /// </summary>
    [Theory]
    [InlineData(ValueKind.Int, ValueKind.Int)]
    [InlineData(ValueKind.Int, ValueKind.Float)]
    [InlineData(ValueKind.Int, ValueKind.Text)]
    [InlineData(ValueKind.Float, ValueKind.Int)]
    [InlineData(ValueKind.Float, ValueKind.Float)]
    [InlineData(ValueKind.Float, ValueKind.Text)]
    [InlineData(ValueKind.Text, ValueKind.Int)]
    [InlineData(ValueKind.Text, ValueKind.Float)]
    [InlineData(ValueKind.Text, ValueKind.Text)]
    public void Set_OverExistingValue_OnlyLatestKindReadsLatestValue(ValueKind first, ValueKind second)
    {
        WriteSample(Store, first, "k", latest: false);
        WriteSample(Store, second, "k", latest: true);

        CheckNowAndAfterReopen(store =>
        {
            Assert.True(store.HasKey("k"));
            // For an Int replaced by a Float, GetInt gives -7, GetFloat gives 1e-30 and GetString
            // gives "default". The old 42 must not survive beside the new value.
            Assert.Equal(second == ValueKind.Int ? 43 : IntDefault, store.GetInt("k", IntDefault));
            Assert.Equal(second == ValueKind.Float ? 1e-30f : FloatDefault, store.GetFloat("k", FloatDefault));
            Assert.Equal(second == ValueKind.Text ? "beta" : TextDefault, store.GetString("k", TextDefault));
        });
    }

    [Fact]
    public void DeleteKey_OneOfSeveral_OnlyThatKeyReadsDefault()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.SetString("c", "three");

        Store.DeleteKey("b");
        // Deleting a key that was never set must neither throw nor disturb the other keys.
        Store.DeleteKey("never-set");

        CheckNowAndAfterReopen(store =>
        {
            Assert.False(store.HasKey("b"));
            Assert.Equal(FloatDefault, store.GetFloat("b", FloatDefault));
            Assert.Equal(1, store.GetInt("a", IntDefault));
            Assert.Equal("three", store.GetString("c", TextDefault));
        });
    }

    [Fact]
    public void DeleteAll_AfterWritesOfEachKind_EveryKeyReadsDefault()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.SetString("c", "three");

        Store.DeleteAll();

        CheckNowAndAfterReopen(store =>
        {
            Assert.False(store.HasKey("a") || store.HasKey("b") || store.HasKey("c"));
            Assert.Equal(IntDefault, store.GetInt("a", IntDefault));
            Assert.Equal(FloatDefault, store.GetFloat("b", FloatDefault));
            Assert.Equal(TextDefault, store.GetString("c", TextDefault));
        });
    }

    [Fact]
    public void Set_SameValueAgainAfterDelete_IsStoredAgain()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "two");
        Store.DeleteKey("a");
        Store.DeleteAll();

        // These are the very values held before the deletes. A store that skips unchanged writes
        // would lose them if its record of the last value outlived the deletion.
        Store.SetInt("a", 1);
        Store.SetString("b", "two");

        CheckNowAndAfterReopen(store =>
        {
            Assert.Equal(1, store.GetInt("a", IntDefault));
            Assert.Equal("two", store.GetString("b", TextDefault));
        });
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so tests
    /// do not share a _store. A store that was never opened, or that is not disposable, is passed
    /// over.
    /// </summary>
    public void Dispose()
    {
        (_store as IDisposable)?.Dispose();
        OnDispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Opens the store under test, seeing whatever an earlier instance saved.</summary>
    protected abstract IPreferenceStore OpenStore();

    /// <summary>Closes <paramref name="store"/> and opens it again; a store that keeps nothing returns it unchanged.</summary>
    protected virtual IPreferenceStore Reopen(IPreferenceStore store) => store;

    /// <summary>Releases what the derived class set up, after the store is disposed.</summary>
    protected virtual void OnDispose()
    {
    }

    /// <summary>
    /// The check runs twice, so it must only read, and it must use the store it is given, since
    /// reopening may replace the instance.
    /// </summary>
    private void CheckNowAndAfterReopen(Action<IPreferenceStore> check)
    {
        check(Store);
        // The field is updated before the second check, so that Dispose releases the reopened
        // store even when an assertion fails.
        _store = Reopen(Store);
        check(_store);
    }

    /// <summary>
    /// The earlier and latest samples differ within each kind, so a stale value shows even when the
    /// kind stays the same. The float 1e-30 would turn into 0 if it were stored with a fixed number
    /// of decimals.
    /// </summary>
    private static void WriteSample(IPreferenceStore store, ValueKind kind, string key, bool latest)
    {
        switch (kind)
        {
            case ValueKind.Int:
                store.SetInt(key, latest ? 43 : 42);
                break;
            case ValueKind.Float:
                store.SetFloat(key, latest ? 1e-30f : 0.25f);
                break;
            default:
                store.SetString(key, latest ? "beta" : "alpha");
                break;
        }
    }
}
