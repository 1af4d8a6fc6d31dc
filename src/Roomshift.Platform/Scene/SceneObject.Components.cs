namespace Roomshift.Platform;

public sealed partial class SceneObject
{
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of a type known only at run time; it needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added to \"{Name}\".", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed; no component can be added.");
        component.Object = this;
        component.Callbacks = ComponentCallbackTable.For(component.GetType());
        ComponentList.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, enabled or not.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].Destroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (type.IsInstanceOfType(ComponentList[i]) && !ComponentList[i].Destroyed) return ComponentList[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].Destroyed) results.Add(match);
        }
    }

    /// <summary>Searches this object, then its children depth first. Inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> with matches on this object and below, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return;
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.CollectInChildren(results, includeInactive);
    }

    /// <summary>Searches this object, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Object.IsActiveForSearch) continue;
            var found = t.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Active for the searches above: active in the hierarchy in a scene; in a template, active
    /// itself with every parent up to the template's root active, as it will be once instantiated.
    /// </summary>
    private bool IsActiveForSearch
    {
        get
        {
            if (ActiveInHierarchy) return true;
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object.ActiveSelf) return false;
                if (t.Object.IsTemplateRoot) return true;
            }
            return false;
        }
    }
}
