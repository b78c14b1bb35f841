namespace Hornfin.Match;

/// <summary>Marks the rule class of the buff whose table row has <see cref="Id"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BuffRuleAttribute(int id) : Attribute
{
    public int Id { get; } = id;
}
