namespace Roomshift.Platform;

/// <summary>Instances of the marked type (and of types derived from it) are shared by a clone, never copied.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedWhenClonedAttribute : Attribute
{
}
