namespace Hornfin.Framework.Net;

/// <summary>One resource of a running group download.</summary>
public sealed class UpdateData(string name, string groupName, int totalLength)
{
    public string mName { get; } = name;
    public string Name => mName;
    public string GroupName { get; } = groupName;

    /// <summary>Bytes so far.</summary>
    public int Length { get; set; }

    /// <summary>Compressed length.</summary>
    public int TotalLength { get; } = totalLength;
}
