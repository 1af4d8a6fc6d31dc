/// <summary>A gear's home: the gear's kind (its size) and the axis type its hub fits.</summary>
public sealed class Gear_Ka : PieceHome
{
    public int i_GearType;

    public override int Kind => i_GearType;
}
