/// <summary>The tags of the grounds the kit's character hears under its feet.</summary>
public static class GroundTags
{
    public const string Stone = "Stone";
    public const string Wood = "Wood";
    public const string Metal = "Metal";
    public const string Water = "Water";
}
