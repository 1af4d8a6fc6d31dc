// Pools of broken walls and doors. Every pooled instance hangs under the builder's object, so
// the world shift carries idle and flying pieces alike.
public partial class DungeonGenerator
{
    /// <summary>An idle instance of <paramref name="template"/>, active and under the builder; a new one when none is idle.</summary>
    public ShatteredObject GetShatteredObjectFromPool(ShatteredObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (shatteredObjectsPool.TryGetValue(template, out var idle) && idle.Count > 0)
        {
            var pooled = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            pooled.Object.SetActive(true);
            return pooled;
        }
        if (idle is null) shatteredObjectsPool[template] = [];
        var made = SceneObject.Instantiate(template);
        made.sourceTemplate = template;
        made.Object.SetActive(true);
        made.Transform.SetParent(Transform, keepWorldPose: true);
        return made;
    }

    /// <summary>Puts an instance back in its template's pool; one that came from no pool is destroyed.</summary>
    public void ReleaseShatteredObjectToPool(ShatteredObject shatteredObject)
    {
        ArgumentNullException.ThrowIfNull(shatteredObject);
        if (shatteredObject.sourceTemplate is { } template && shatteredObjectsPool.TryGetValue(template, out var idle))
        {
            shatteredObject.Object.SetActive(false);
            shatteredObject.currentDoor = null;
            shatteredObject.currentRoom = null;
            // A second release of the same instance would hand it out twice.
            if (!idle.Contains(shatteredObject)) idle.Add(shatteredObject);
            return;
        }
        SceneObject.Destroy(shatteredObject.Object);
    }

    /// <summary>An active hole hider under the builder, or null when the level has no hole hider template.</summary>
    public SceneObject? GetHoleHider()
    {
        Log.Info("Hole");
        if (holeHiderPool.Count == 0)
        {
            if (holeHiderObject is null)
            {
                Log.Warning("No hole hider template: the hole stays open.");
                return null;
            }
            var made = SceneObject.Instantiate(holeHiderObject, Transform);
            made.SetActive(true);
            return made;
        }
        var pooled = holeHiderPool[^1];
        holeHiderPool.RemoveAt(holeHiderPool.Count - 1);
        pooled.SetActive(true);
        return pooled;
    }

    public void ReleaseHoleHider(SceneObject holeHider)
    {
        ArgumentNullException.ThrowIfNull(holeHider);
        holeHider.SetActive(false);
        if (!holeHiderPool.Contains(holeHider)) holeHiderPool.Add(holeHider);
    }
}
