/*
 * Implements the host's UI-form init and dispose hooks with empty bodies, so calling either
 * changes nothing.
 */
namespace Hornfin.Engine.Core;

public sealed partial class EngineHost
{
    partial void InitUiForms() { }
    partial void DisposeUiForms() { }
}
