using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>A scene behaviour whose script would come from a separately loaded module; it carries only the script's name.</summary>
public sealed class KXHMono : Component
{
    public string HotfixScriptName { get; set; } = string.Empty;
}
