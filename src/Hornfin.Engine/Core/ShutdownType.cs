namespace Hornfin.Engine.Core;

/// <summary>What the host does once the framework has shut down.</summary>
public enum ShutdownType
{
    /// <summary>Shut the framework down and nothing more.</summary>
    None = 0,
    /// <summary>Start the game again from its first procedure.</summary>
    Restart = 1,
    /// <summary>Close the application.</summary>
    Quit = 2,
}
