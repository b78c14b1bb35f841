/*
 * Fills one row of behaviour numbers from either a text line or a binary record. KXDataRowBase
 * reads the id first and then calls the matching reader here, so neither method touches the id.
 * Both readers must cover the same fields in the same order as the table data.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One computer-fish behaviour profile; the row id is the fish's AI type.</summary>
public sealed class KXFishAiInfo : KXDataRowBase
{
    public float Weight { get; private set; }

    public float ThinkTIme { get; private set; }

    public float ScountTime { get; private set; }

    public float Brave { get; private set; }

    public float Vision { get; private set; }

    public float Attack { get; private set; }

    public bool ChargeAttack { get; private set; }

    public float AttackCoolDown { get; private set; }

    public float EscapeLimit { get; private set; }

    public float EscapeTime { get; private set; }

    public float EscapeFoward { get; private set; }

    public float EscapeForce { get; private set; }

    public float EscapeWall { get; private set; }

    public float EscapeWallDis { get; private set; }

    public float RotateLimit { get; private set; }

    /// <summary>
    /// Text fields are addressed by column, so the order of these lines is free but the offsets are
    /// not. FirstColumn is 3, so Weight comes from column 3, ChargeAttack from column 9 and
    /// RotateLimit from column 17.
    /// </summary>
    protected override void ReadText(DataRowColumns columns)
    {
        Weight = columns.Single(FirstColumn);
        ThinkTIme = columns.Single(FirstColumn + 1);
        ScountTime = columns.Single(FirstColumn + 2);
        Brave = columns.Single(FirstColumn + 3);
        Vision = columns.Single(FirstColumn + 4);
        Attack = columns.Single(FirstColumn + 5);
        ChargeAttack = columns.Boolean(FirstColumn + 6);
        AttackCoolDown = columns.Single(FirstColumn + 7);
        EscapeLimit = columns.Single(FirstColumn + 8);
        EscapeTime = columns.Single(FirstColumn + 9);
        EscapeFoward = columns.Single(FirstColumn + 10);
        EscapeForce = columns.Single(FirstColumn + 11);
        EscapeWall = columns.Single(FirstColumn + 12);
        EscapeWallDis = columns.Single(FirstColumn + 13);
        RotateLimit = columns.Single(FirstColumn + 14);
    }

    /// <summary>
    /// Binary fields carry no column numbers: each read starts where the previous one ended, so
    /// swapping, adding or dropping a line shifts every value after it.
    /// </summary>
    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        Weight = reader.ReadSingle();
        ThinkTIme = reader.ReadSingle();
        ScountTime = reader.ReadSingle();
        Brave = reader.ReadSingle();
        Vision = reader.ReadSingle();
        Attack = reader.ReadSingle();
        // The one boolean among the floats; it has to stay seventh, between Attack and
        // AttackCoolDown.
        ChargeAttack = reader.ReadBoolean();
        AttackCoolDown = reader.ReadSingle();
        EscapeLimit = reader.ReadSingle();
        EscapeTime = reader.ReadSingle();
        EscapeFoward = reader.ReadSingle();
        EscapeForce = reader.ReadSingle();
        EscapeWall = reader.ReadSingle();
        EscapeWallDis = reader.ReadSingle();
        RotateLimit = reader.ReadSingle();
    }
}
