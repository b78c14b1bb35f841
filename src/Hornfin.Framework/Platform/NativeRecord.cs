namespace Hornfin.Framework.Platform;

/// <summary>Common members of every message record exchanged with the native layer.</summary>
public abstract class NativeRecord
{
    public int m_Id;
    public int ErrorCode;
}
