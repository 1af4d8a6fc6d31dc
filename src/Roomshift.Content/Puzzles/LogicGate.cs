/// <summary>The logic pieces' gates; a piece's logic type is its gate's number.</summary>
public enum LogicGate
{
    And = 0,
    Or = 1,
    Xor = 2,
    Not = 3,
    Buf = 4,
}
