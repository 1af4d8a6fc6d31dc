namespace Zentrik.UI;

public partial class DynamicUnitsBar
{
    /// <summary>One piece of a units bar: its full look and its empty look.</summary>
    [Serializable]
    public sealed class Unit
    {
        public SceneObject? _fill;
        public SceneObject? _empty;

        public Unit()
        {
        }

        /// <summary>A copy of each template that exists, under the template's own parent.</summary>
        public Unit(SceneObject? fillTemplate, SceneObject? emptyTemplate)
        {
            _fill = Copy(fillTemplate);
            _empty = Copy(emptyTemplate);
        }

        public SceneObject? Fill => _fill;

        public SceneObject? Empty => _empty;

        /// <summary>Shows the full look and hides the empty one when <paramref name="fill"/>, the reverse otherwise.</summary>
        public void FillUnit(bool fill)
        {
            _fill?.SetActive(fill);
            _empty?.SetActive(!fill);
        }

        /// <summary>Shows or hides both looks.</summary>
        public void Enable(bool enable)
        {
            _fill?.SetActive(enable);
            _empty?.SetActive(enable);
        }

        internal void Place(Unit template, Vec2 offset)
        {
            if (offset == Vec2.Zero) return;
            Shift(_fill, template._fill, offset);
            Shift(_empty, template._empty, offset);
        }

        private static void Shift(SceneObject? copy, SceneObject? template, Vec2 offset)
        {
            if (copy is null || template is null) return;
            if (copy.TryGetComponent<UiRect>(out var rect) && template.TryGetComponent<UiRect>(out var from)) rect.Offset = from.Offset + offset;
        }

        private static SceneObject? Copy(SceneObject? template) =>
            template is null || template.IsDestroyed ? null : SceneObject.Instantiate(template, template.Transform.Parent);
    }
}
