// Content preparation: run on a template while it is built, never in play.
public partial class ShatteredObject
{
    /// <summary>Records every child rigid body as a piece, made kinematic, with its intact local pose.</summary>
    public void FindPieces()
    {
        var bodies = GetComponentsInChildren<RigidBody>(includeInactive: true);
        var pieces = new List<PieceData>(bodies.Length);
        foreach (var body in bodies)
        {
            if (body.Object == Object) continue;
            body.IsKinematic = true;
            var t = body.Transform;
            var local = t.LocalPosition;
            pieces.Add(new PieceData
            {
                rbody = body,
                transform = t,
                position = local,
                rotation = t.LocalRotation,
                intermediatePosition = new Vec3(local.X * 1.3f, local.Y, local.Z * 1.3f),
            });
        }
        pieceDatas = [.. pieces];
    }

    /// <summary>Records the renderers below the object.</summary>
    public void FindRenderers() => renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>Strips the recorded pieces from the template.</summary>
    public void DeleteGOs()
    {
        foreach (var piece in pieceDatas)
        {
            if (piece.transform is not null) SceneObject.DestroyNow(piece.transform.Object);
        }
        pieceDatas = [];
        renderers = [];
    }

    /// <summary>Strips the pieces' bodies and colliders, leaving their meshes.</summary>
    public void DeleteRbodies()
    {
        foreach (var piece in pieceDatas)
        {
            if (piece.transform is null) continue;
            foreach (var collider in piece.transform.Object.GetComponents<Collider>()) SceneObject.DestroyNow(collider);
            if (piece.rbody is not null) SceneObject.DestroyNow(piece.rbody);
            piece.rbody = null;
        }
    }

    /// <summary>A trial break: the blow 2 units in front of the object, from its −z side.</summary>
    public void Test() => Explode(new Vec3(0f, 0f, -2f), -1f, false);
}
