/*
 * Defines the integer ids passed to KXNotification to subscribe and push; distinct values keep one
 * group's notifications apart from another's.
 */
namespace Hornfin.Framework.Core;

/// <summary>Notification groups: the id subscribers listen to.</summary>
public static class KXEventIds
{
    public const int Procedure = 1001;
    public const int Player = 1002;
    public const int Game = 1003;
    public const int Guide = 1004;
    public const int Task = 1005;
    public const int Reward = 1006;
    public const int Challenge = 2001;
    public const int Language = 90000;
}
