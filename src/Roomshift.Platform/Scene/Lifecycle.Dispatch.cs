namespace Roomshift.Platform;

internal sealed partial class Lifecycle
{
    private interface IPhaseCall
    {
        static abstract void Invoke(Component c);
        static abstract string Name { get; }
    }

    private struct UpdateCall : IPhaseCall
    {
        public static void Invoke(Component c) => c.OnUpdate();
        public static string Name => "Update";
    }

    private struct AfterUpdateCall : IPhaseCall
    {
        public static void Invoke(Component c) => c.OnAfterUpdate();
        public static string Name => "AfterUpdate";
    }

    private struct PhysicsStepCall : IPhaseCall
    {
        public static void Invoke(Component c) => c.OnPhysicsStep();
        public static string Name => "PhysicsStep";
    }

    public void DispatchUpdate() => Dispatch<UpdateCall>(_phases[(int)Phase.Update]);

    public void DispatchAfterUpdate() => Dispatch<AfterUpdateCall>(_phases[(int)Phase.AfterUpdate]);

    public void DispatchPhysicsStep() => Dispatch<PhysicsStepCall>(_phases[(int)Phase.PhysicsStep]);

    // One loop for every phase; the struct type parameter makes the call direct, not a delegate.
    private static void Dispatch<TCall>(PhaseList list) where TCall : struct, IPhaseCall
    {
        list.BeginWalk();
        try
        {
            int length = list.Length;
            for (int i = 0; i < length; i++)
            {
                var c = list[i];
                if (c is null) continue;
                try
                {
                    TCall.Invoke(c);
                }
                catch (Exception e)
                {
                    ReportThrow(c, TCall.Name, e);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }
}
