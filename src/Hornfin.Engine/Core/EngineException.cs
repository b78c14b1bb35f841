namespace Hornfin.Engine.Core;

/// <summary>The engine's own error: a data fault (a missing row, a bad index, a broken table) that stops the operation.</summary>
public class EngineException : Exception
{
    public EngineException(string message) : base(message)
    {
    }

    public EngineException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
