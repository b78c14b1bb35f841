namespace Hornfin.Progression;

/// <summary>Skin ids carry their kind in the thousands: 1001… fish skins, 2001… horn skins.</summary>
public static class SkinKind
{
    public const int Fish = 1;
    public const int Horn = 2;
    public const int DefaultFishSkin = 1001;
    public const int DefaultHornSkin = 2001;

    /// <summary>The kind of a skin; a type of 0 means "read it from the id".</summary>
    public static int Of(int id, int type) => type == 0 ? id / 1000 : type;
}
