/*
 * Turns raylib key codes into engine keys through an array filled once, when the class is first
 * used. Build writes the runs of letters, digits and function keys by offset and the rest one by
 * one through Set; afterwards the table is only read, so a lookup is one bounds check and one
 * index. The unsigned cast in ToEngine makes a negative code huge, so one comparison rejects both
 * ends of the range.
 */
using Brickfort.Engine.Input;
using Raylib_cs;

namespace Brickfort.Desktop.Shell;

/// <summary>Translates raylib key codes into the engine's keys; keys the engine does not know map to <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    /// <summary>
    /// Every code assigned in Build must lie below this size, or the write throws while the class
    /// initialises.
    /// </summary>
    private const int TableSize = (int)KeyboardKey.KeyboardMenu + 1;
    private static readonly Key[] Table = Build();

    /// <summary>The engine key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key ToEngine(int raylibKey) => (uint)raylibKey < TableSize ? Table[raylibKey] : Key.None;

    private static Key[] Build()
    {
        // Entries left unassigned keep the zero value of Key, which has to be Key.None for
        // InputMapper to skip those codes.
        var t = new Key[TableSize];
        // Needs both enums to list A to Z consecutively: i = 2 maps raylib's C to Key.A + 2.
        for (int i = 0; i < 26; i++) t[(int)KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) t[(int)KeyboardKey.Zero + i] = Key.D0 + i;
        for (int i = 0; i < 12; i++) t[(int)KeyboardKey.F1 + i] = Key.F1 + i;
        Set(t, KeyboardKey.Space, Key.Space);
        Set(t, KeyboardKey.Enter, Key.Enter);
        // Shares Key.Enter with the main key; InputMapper tracks held keys by raylib code, so each
        // still sends its own down and up.
        Set(t, KeyboardKey.KpEnter, Key.Enter);
        Set(t, KeyboardKey.Escape, Key.Escape);
        Set(t, KeyboardKey.Backspace, Key.Backspace);
        Set(t, KeyboardKey.Tab, Key.Tab);
        Set(t, KeyboardKey.Delete, Key.Delete);
        Set(t, KeyboardKey.Insert, Key.Insert);
        Set(t, KeyboardKey.Home, Key.Home);
        Set(t, KeyboardKey.End, Key.End);
        Set(t, KeyboardKey.PageUp, Key.PageUp);
        Set(t, KeyboardKey.PageDown, Key.PageDown);
        Set(t, KeyboardKey.Up, Key.Up);
        Set(t, KeyboardKey.Down, Key.Down);
        Set(t, KeyboardKey.Left, Key.Left);
        Set(t, KeyboardKey.Right, Key.Right);
        Set(t, KeyboardKey.LeftShift, Key.LeftShift);
        Set(t, KeyboardKey.RightShift, Key.RightShift);
        Set(t, KeyboardKey.LeftControl, Key.LeftControl);
        Set(t, KeyboardKey.RightControl, Key.RightControl);
        Set(t, KeyboardKey.LeftAlt, Key.LeftAlt);
        Set(t, KeyboardKey.RightAlt, Key.RightAlt);
        Set(t, KeyboardKey.Minus, Key.Minus);
        Set(t, KeyboardKey.Equal, Key.Equals);
        Set(t, KeyboardKey.Comma, Key.Comma);
        Set(t, KeyboardKey.Period, Key.Period);
        Set(t, KeyboardKey.Slash, Key.Slash);
        Set(t, KeyboardKey.Backslash, Key.Backslash);
        Set(t, KeyboardKey.Semicolon, Key.Semicolon);
        Set(t, KeyboardKey.Apostrophe, Key.Apostrophe);
        Set(t, KeyboardKey.LeftBracket, Key.LeftBracket);
        Set(t, KeyboardKey.RightBracket, Key.RightBracket);
        Set(t, KeyboardKey.Grave, Key.Grave);
        return t;
    }

    private static void Set(Key[] table, KeyboardKey from, Key to) => table[(int)from] = to;
}
