/*
 * Checks KeyMap.ToEngine from both ends: chosen raylib codes must give the expected engine keys,
 * and a scan over the codes must reach the engine's keys.
 */
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Input;
using Raylib_cs;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>raylib's key codes reach the engine as its own keys.</summary>
public sealed class KeyMapTests
{
    /// <summary>
    /// Keypad Enter shares Key.Enter with the main key, while CapsLock and keypad 5 are real raylib
    /// keys that must give Key.None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Equal, Key.Equals)]
    [InlineData(KeyboardKey.Grave, Key.Grave)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    [InlineData(KeyboardKey.Kp5, Key.None)]
    public void ToEngine_RaylibKey_EngineKey(KeyboardKey raylib, Key engine) => Assert.Equal(engine, KeyMap.ToEngine((int)raylib));

    /// <summary>
    /// Codes below and far above the key range must return Key.None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(100_000)]
    public void ToEngine_NotAKeyCode_None(int code) => Assert.Equal(Key.None, KeyMap.ToEngine(code));

    [Fact]
    public void ToEngine_EveryEngineKey_IsReachable()
    {
        var reached = new HashSet<Key>();
        // Collects whatever the codes up to KeyboardMenu map to, so a new engine key without a
        // mapping in this range fails the test and is named in its message.
        for (int code = 0; code <= (int)KeyboardKey.KeyboardMenu; code++) reached.Add(KeyMap.ToEngine(code));

        Key[] unreachable = Enum.GetValues<Key>().Where(k => k != Key.None && !reached.Contains(k)).ToArray();
        Assert.True(unreachable.Length == 0, "keys no raylib code maps to: " + string.Join(", ", unreachable));
    }
}
