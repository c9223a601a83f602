using Avalonia.Input;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>Lets a tester see on a console which key a remote sends.</summary>
public static class HeldKeys
{
    /// <summary>Prints the keys that are down, at once and then every second.</summary>
    public static IEnumerable<Wait> PrintKeysPressed(IInput input, Action<string> print)
    {
        while (true)
        {
            foreach (var key in input.HeldKeys.OrderBy(name => Enum.TryParse<Key>(name, out var code) ? code : Key.None))
            {
                Log.Info($"KeyCode down: {key}");
                print($"KeyCode down: {key}");
            }

            yield return Wait.Seconds(1);
        }
    }
}
