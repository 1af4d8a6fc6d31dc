/// <summary>A key that a <see cref="Keyring"/> picks up when the player looks at it and presses the pick-up key.</summary>
public sealed class Key : Component
{
}
