/// <summary>A keypad's code, drawn from a seed of the content's own: four digits, never all the same.</summary>
public sealed record DigicodeDesign(string Code)
{
    public const int Length = 4;

    public static DigicodeDesign Draw(int seed)
    {
        var random = new Random(seed);
        while (true)
        {
            var digits = new char[Length];
            for (int i = 0; i < Length; i++) digits[i] = (char)('0' + random.Next(10));
            if (digits.Distinct().Count() > 1) return new DigicodeDesign(new string(digits));
        }
    }
}
