namespace Hornfin.Framework.Platform;

/// <summary>A list sent by the native layer as an object with one member <c>mValue</c>.</summary>
public sealed class KXArray<T> : NativeRecord
{
    public List<T>? mValue;

    public int Count => mValue?.Count ?? 0;
}
