using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zentrik.Tools;

/// <summary>
/// Calls <see cref="IUpdateable"/>s once per frame and physics step, so that many lamps, eyes
/// and pieces cost one engine callback per phase instead of one each. Created on first use; not
/// kept across scene loads, so a new scene starts with a fresh, empty dispatcher.
/// </summary>
public sealed class UpdateManager : Component
{
    private static readonly EngineLocal<UpdateManager> _instance = new();
    private static readonly EngineLocal<bool> _quitting = new();

    private readonly List<IUpdateable> _updateables = [];
    private readonly List<IUpdateable> _lateUpdateables = [];

    // Index of the entry being called, so a throw can be reported and stepped over.
    private int _cursor;

    /// <summary>The one dispatcher of the current scene, made on demand; none once quitting began.</summary>
    public static UpdateManager? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (_quitting.Get(engine) || engine.QuitRequested) return null;
            var current = _instance.Get(engine);
            if (current is null || current.IsDestroyed)
            {
                var holder = new SceneObject("UpdateManager");
                current = holder.AddComponent<UpdateManager>();
                _instance.Set(engine, current);
            }
            return current;
        }
    }

    /// <summary>The dispatcher if one is live, without making one: for leaving it.</summary>
    public static UpdateManager? Live
    {
        get
        {
            var current = _instance.Value;
            return current is null || current.IsDestroyed ? null : current;
        }
    }

    /// <summary>Entries of the normal list, in call order.</summary>
    public IReadOnlyList<IUpdateable> Updateables => _updateables;

    /// <summary>Entries of the late list, in call order.</summary>
    public IReadOnlyList<IUpdateable> LateUpdateables => _lateUpdateables;

    public void AddUpdateable(IUpdateable updateable, bool lateUpdate)
    {
        ArgumentNullException.ThrowIfNull(updateable);
        var list = lateUpdate ? _lateUpdateables : _updateables;
        if (!list.Contains(updateable)) list.Add(updateable);
    }

    /// <summary>Takes one occurrence out: from the normal list if it is there, else from the late list.</summary>
    public void RemoveUpdateable(IUpdateable updateable)
    {
        if (!_updateables.Remove(updateable)) _lateUpdateables.Remove(updateable);
    }

    protected override void OnCreate()
    {
        var existing = _instance.Get(Engine);
        if (existing is not null && existing != this && !existing.IsDestroyed)
        {
            SceneObject.Destroy(Object);
            return;
        }
        _instance.Set(Engine, this);
    }

    protected override void OnUpdate() => Walk(_updateables, fixedStep: false);

    protected override void OnPhysicsStep() => Walk(_updateables, fixedStep: true);

    protected override void OnAfterUpdate() => Walk(_lateUpdateables, fixedStep: false);

    protected override void OnQuit() => _quitting.Set(Engine, true);

    // The count is read again before every step: an entry added during the walk is called in
    // this same walk, and removing the current entry shifts the next one into its place (skipped).
    // The walk itself runs outside any try block, so the JIT keeps its index in a register; a
    // throw lands here, is logged, and the walk resumes after the faulty entry.
    private void Walk(List<IUpdateable> list, bool fixedStep)
    {
        _cursor = 0;
        while (true)
        {
            try
            {
                if (fixedStep) WalkFixed(list);
                else WalkFrame(list);
                return;
            }
            catch (Exception e)
            {
                // One faulty lamp must not silence every other entry for the rest of the frame.
                var culprit = _cursor < list.Count ? list[_cursor] : null;
                Log.Error($"UpdateManager: {culprit} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                _cursor++;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WalkFrame(List<IUpdateable> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = _cursor; i < list.Count; i++)
        {
            // Entries added or removed by the last call: look at the list as it is now.
            if (items.Length != list.Count) items = CollectionsMarshal.AsSpan(list);
            _cursor = i;
            items[i].ManagedUpdate();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WalkFixed(List<IUpdateable> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = _cursor; i < list.Count; i++)
        {
            // Entries added or removed by the last call: look at the list as it is now.
            if (items.Length != list.Count) items = CollectionsMarshal.AsSpan(list);
            _cursor = i;
            items[i].ManagedFixedUpdate();
        }
    }
}
