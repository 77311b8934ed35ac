namespace Velotrix.Engine;

/// <summary>
/// Trigger and contact reports waiting for delivery after a physics step. Handlers may disable colliders, teleport
/// and reparent: reports are plain records, and exits raised by handlers are delivered in the same pass.
/// </summary>
internal sealed class PhysicsReportQueue
{
    internal enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    internal readonly struct Report
    {
        public readonly Kind Kind;
        public readonly Collider Self;
        public readonly Collider Other;
        public readonly Collision? Collision;

        public Report(Kind kind, Collider self, Collider other, Collision? collision)
        {
            Kind = kind;
            Self = self;
            Other = other;
            Collision = collision;
        }
    }

    /// <summary>Rounds of exits raised by handlers that one delivery follows before leaving the rest for the next step.</summary>
    private const int MaxRounds = 8;

    private readonly List<Report> exits = new();
    private readonly List<Report> enters = new();
    private readonly List<Report> stays = new();
    private readonly List<Behaviour> receivers = new();

    public int Count => exits.Count + enters.Count + stays.Count;

    public void Add(Kind kind, Collider self, Collider other, Collision? collision = null)
    {
        var list = kind switch
        {
            Kind.TriggerExit or Kind.CollisionExit => exits,
            Kind.TriggerStay => stays,
            _ => enters,
        };
        list.Add(new Report(kind, self, other, collision));
    }

    /// <summary>Exits first (a rider leaving one volume for the next), then enters, then stays.</summary>
    public void Deliver()
    {
        int exitDone = 0, enterDone = 0, stayDone = 0;
        for (int round = 0; round < MaxRounds; round++)
        {
            bool any = false;
            any |= Drain(exits, ref exitDone);
            any |= Drain(enters, ref enterDone);
            any |= Drain(stays, ref stayDone);
            if (!any) break;
        }
        Trim(exits, exitDone);
        Trim(enters, enterDone);
        Trim(stays, stayDone);
    }

    public void Clear()
    {
        exits.Clear();
        enters.Clear();
        stays.Clear();
    }

    private bool Drain(List<Report> list, ref int done)
    {
        if (done >= list.Count) return false;
        while (done < list.Count)
        {
            var r = list[done++];
            Send(r);
        }
        return true;
    }

    private static void Trim(List<Report> list, int done)
    {
        if (done >= list.Count) list.Clear();
        else list.RemoveRange(0, done);
    }

    /// <summary>Every behaviour of the collider's own object hears it while the object is active.</summary>
    private void Send(in Report r)
    {
        var self = r.Self;
        if (self.GameObject.IsDestroyed || !self.GameObject.ActiveInHierarchy) return;
        self.GameObject.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.IsDestroyed || !b.Awoken || !b.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (r.Kind)
                {
                    case Kind.TriggerEnter: b.OnTriggerEnter(r.Other); break;
                    case Kind.TriggerStay: b.OnTriggerStay(r.Other); break;
                    case Kind.TriggerExit: b.OnTriggerExit(r.Other); break;
                    case Kind.CollisionEnter: b.OnCollisionEnter(r.Collision!); break;
                    case Kind.CollisionExit: b.OnCollisionExit(r.Collision!); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed in On{r.Kind}: {e}");
                if (GameLoop.RethrowComponentErrors) throw;
            }
        }
        receivers.Clear();
    }
}
