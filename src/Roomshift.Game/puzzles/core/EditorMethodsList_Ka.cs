/// <summary>
/// Hosts the entry record of the kit's method lists: designer-made lists of "on this object, on
/// its component of that type, call the public method of this name", which wire nearly every
/// behaviour of the puzzle kit. The component itself has no state or behaviour.
/// </summary>
public sealed class EditorMethodsList_Ka : Component
{
    /// <summary>One entry of a method list.</summary>
    public sealed class MethodsList
    {
        /// <summary>Where the method is called. An entry without one (or whose object is gone) is skipped.</summary>
        public SceneObject? obj;

        /// <summary>Names the component type: the method is looked up on this component's run-time type.</summary>
        public Component? scriptRef;

        /// <summary>Selection indexes of the editor; never read while the game runs.</summary>
        public int indexScript;

        public int indexMethod;

        public string methodInfoName = "";
        public int intValue;
        public float floatValue;
        public string stringValue = "";
        public SceneObject? objValue;
        public AudioClip? audioValue;

        // What the last call resolved, so a list called every frame looks nothing up again.
        [NotCloned]
        internal MethodsListBinding? _binding;

        /// <summary>
        /// An entry calling <paramref name="method"/> on the first component of
        /// <paramref name="target"/>'s type on <paramref name="target"/>'s object.
        /// </summary>
        public static MethodsList Call(Component target, string method)
        {
            ArgumentNullException.ThrowIfNull(target);
            return new MethodsList { obj = target.Object, scriptRef = target, methodInfoName = method };
        }

        public override string ToString() =>
            $"{scriptRef?.GetType().Name ?? "(no component)"}.{methodInfoName} on \"{obj?.Name ?? "(no object)"}\"";
    }
}
