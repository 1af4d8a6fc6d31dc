/// <summary>What a scene's puzzle file holds: the scene save string.</summary>
public sealed class ObjectsDatasInSceneTwo
{
    /// <summary>The name the record is stored under in the file.</summary>
    public const string SerialName = "ObjectsDatasInSceneTwo";

    public string s_ObjectsDatas = "";
}
