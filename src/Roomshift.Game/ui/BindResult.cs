/// <summary>How a rebinding went: bound (perhaps sharing its key with another action) or refused.</summary>
public readonly record struct BindResult(KeyBinding Binding, bool Accepted, KeyBinding? Clash)
{
    public static BindResult Done(KeyBinding binding, KeyBinding? clash) => new(binding, true, clash);

    public static BindResult Refused(KeyBinding binding) => new(binding, false, null);
}
