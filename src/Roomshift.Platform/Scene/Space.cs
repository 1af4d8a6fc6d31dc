namespace Roomshift.Platform;

/// <summary>Whose axes a rotation or translation is measured along.</summary>
public enum Space
{
    Self,
    World,
}
