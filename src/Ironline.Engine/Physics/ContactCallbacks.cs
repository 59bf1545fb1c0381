namespace Ironline.Engine;

/// <summary>Calls the contact callbacks of the live behaviours of one side, each failure logged on its own.</summary>
internal static class ContactCallbacks
{
    /// <summary>To the collider's object, and to its body's object when the body sits higher up.</summary>
    public static void Send(ContactEventKind kind, Collider self, Rigidbody? body, Collider other, Collision? collision)
    {
        var go = self.GameObject;
        SendTo(go, kind, other, collision);
        if (body != null && body.GameObject != go) SendTo(body.GameObject, kind, other, collision);
    }

    private static void SendTo(GameObject go, ContactEventKind kind, Collider other, Collision? collision)
    {
        // By index: a callback may add components to this object.
        var components = go.Components;
        var probe = go.Context.Probe;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Live: true } behaviour) continue;
            probe?.Enter(behaviour);
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: behaviour.CallTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: behaviour.CallTriggerStay(other); break;
                    case ContactEventKind.TriggerExit: behaviour.CallTriggerExit(other); break;
                    case ContactEventKind.CollisionEnter: behaviour.CallCollisionEnter(collision!); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{behaviour.GetType().Name} on '{go.Name}': {e}");
            }
            probe?.Leave(behaviour);
        }
    }
}
