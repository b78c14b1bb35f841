using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>A text table that can not be compiled, with the 1-based line of the fault.</summary>
public sealed class TableCompileException(int line, string message) : EngineException(message)
{
    public int Line { get; } = line;
}
