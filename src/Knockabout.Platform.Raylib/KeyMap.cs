/*
 * Builds one table that pairs engine keys with window-library key codes, which ToKey scans to turn
 * a raw code into an engine key.
 */
using Raylib_cs;

namespace Knockabout.Platform.Raylib;

/// <summary>The engine's keys and the window library's key codes.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Code)[] All = Build();

    public static Key ToKey(int code)
    {
        // A plain scan in table order: the first pair with this code wins, and a code with no pair
        // gives Key.None.
        foreach (var (key, c) in All)
        {
            if ((int)c == code)
            {
                return key;
            }
        }
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Stepping both enums by the same offset needs each to number its letters in one
            // unbroken run: i = 2 must land on C in both. The digit and F-key loops lean on the
            // same rule.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        // Minus and Equal are listed twice, so the keypad's keys report as the main ones. One
        // engine key can therefore have several codes.
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract), (Key.Equal, KeyboardKey.Equal), (Key.Equal, KeyboardKey.KpAdd),
        ]);
        return [.. list];
    }
}
