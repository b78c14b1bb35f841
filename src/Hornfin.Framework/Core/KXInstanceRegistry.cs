namespace Hornfin.Framework.Core;

/// <summary>Remembers every singleton made, so a fresh game world (or test) starts without any.</summary>
internal static class KXInstanceRegistry
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = [.. Resets];
            Resets.Clear();
        }
        foreach (var reset in resets) reset();
    }
}
