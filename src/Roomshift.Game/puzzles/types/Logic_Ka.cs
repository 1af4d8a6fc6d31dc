/// <summary>A logic piece's home: the piece's gate and the slot type it fits.</summary>
public sealed class Logic_Ka : PieceHome
{
    public int i_LogicType;

    public override int Kind => i_LogicType;
}
