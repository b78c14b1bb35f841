using System.Numerics;
using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>One behaviour of a computer fish; its agent asks it whether it can run and lets it steer.</summary>
public abstract class AIAction : IReference
{
    /// <summary>The point the action steers toward.</summary>
    public Vector2 Target { get; set; }

    /// <summary>The agent this action belongs to; set when the agent is built.</summary>
    internal AIAgent? Agent { get; set; }

    /// <summary>The class name, shown as the fish's action name.</summary>
    public abstract string Name { get; }

    public virtual void Execute(FishData fish) { }

    public virtual void OnEnter(FishData fish) { }

    public virtual void OnExit(FishData fish) { }

    public virtual void Think(FishData fish) { }

    public virtual void Clear()
    {
        Target = Vector2.Zero;
        Agent = null;
    }

    public virtual bool CanExecute() => false;

    public abstract void Release();
}
