namespace Hornfin.Engine.Core;

/// <summary>Well-known order values inside a phase; lower runs first. Leave gaps for newcomers.</summary>
public static class FrameOrder
{
    // Framework phase
    public const int Events = 100;
    public const int Resources = 200;
    public const int WebRequests = 300;
    public const int Timers = 400;
    public const int Coroutines = 500;
    public const int Tweens = 600;
    public const int Sound = 700;

    // FixedStep phase
    public const int PhysicsBodies = 100;
    public const int PhysicsWorld = 200;
    public const int Contacts = 300;

    // Update phase
    public const int Procedures = 100;
    public const int Entities = 200;
    public const int UiForms = 300;

    // EndOfFrame phase
    public const int EndOfFrameWaits = 100;
    public const int DrawList = 900;
    public const int Saves = 2000;
}
