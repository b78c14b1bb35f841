namespace Hornfin.Engine.Coroutines;

/// <summary>Resumes in the EndOfFrame phase of this frame, after every update and late update.</summary>
public sealed class WaitForEndOfFrame : CoroutineWait
{
    public static readonly WaitForEndOfFrame Instance = new();
}
