using System.Runtime.CompilerServices;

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
    // The walk itself carries no exception handler: a handler around the calls keeps the loop
    // from being optimised (several times slower). It sits one frame up instead; after a throw
    // the failure is logged and the walk picks up at the next component.
    private static void Dispatch<TCall>(PhaseList list) where TCall : struct, IPhaseCall
    {
        list.BeginWalk();
        try
        {
            int length = list.Length;
            int next = 0;
            while (next < length)
            {
                try
                {
                    Walk<TCall>(list, ref next, length);
                }
                catch (Exception e)
                {
                    // Named even if it removed itself before throwing.
                    var failed = list.At(next);
                    if (failed is not null) ReportThrow(failed, TCall.Name, e);
                    else Log.Error($"A component's On{TCall.Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    next++;
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Walk<TCall>(PhaseList list, ref int next, int length) where TCall : struct, IPhaseCall
    {
        // The array is read once: one that grows during the walk keeps removals in step (see PhaseList).
        var items = list.Items;
        for (int i = next; i < length; i++)
        {
            var c = items[i];
            if (c is null) continue;
            // An int, not the component: storing a reference through a pointer costs a write barrier per call.
            next = i;
            TCall.Invoke(c);
        }
        next = length;
    }
}
