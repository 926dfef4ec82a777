using System.Buffers;

namespace Framework;

/// <summary>
/// A bus of named messages for scene components: targets register one of their methods under a message name, and a
/// send calls every registered method in registration order. Receivers whose target has been destroyed are skipped,
/// and receivers may register or unregister while a message is being sent: the send calls the receivers that were
/// registered when it began and are still registered. Receivers of destroyed targets are dropped from their list by
/// the next send or registration of their message.
/// </summary>
public class MessageManager : SingletonBehaviour<MessageManager>
{
    private readonly Dictionary<string, List<MessageReceiver>> _messageReceiverLists = new(StringComparer.Ordinal);

    /// <summary>Each message name with its receivers in registration order; a name stays once registered.</summary>
    public IReadOnlyDictionary<string, List<MessageReceiver>> MessageReceiversLists => _messageReceiverLists;

    public static void Send(string message, object[]? args = null) => Instance._Send(message, args);

    public static void Register(string message, EngineObject target, string methodName) => Instance._Register(message, target, methodName);

    /// <summary>Does nothing before the manager exists; it is never made for this.</summary>
    public static void Unregister(string message, EngineObject? target)
    {
        if (InstanceCreated)
        {
            instance!._Unregister(message, target);
        }
    }

    /// <summary>Does nothing before the manager exists; it is never made for this.</summary>
    public static void Unregister(EngineObject? target)
    {
        if (InstanceCreated)
        {
            instance!._Unregister(target);
        }
    }

    public void _Send(string message, object[]? args)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!_messageReceiverLists.TryGetValue(message, out List<MessageReceiver>? receivers) || receivers.Count == 0)
        {
            return;
        }

        int count = receivers.Count;
        MessageReceiver[] snapshot = ArrayPool<MessageReceiver>.Shared.Rent(count);
        receivers.CopyTo(snapshot);
        bool sawDestroyedTarget = false;
        try
        {
            for (int i = 0; i < count; i++)
            {
                MessageReceiver receiver = snapshot[i];
                if (!receiver.registered)
                {
                    continue;
                }

                if (receiver.target == null)
                {
                    sawDestroyedTarget = true;
                    continue;
                }

                receiver.Invoke(args);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<MessageReceiver>.Shared.Return(snapshot);
        }

        if (sawDestroyedTarget)
        {
            PruneDestroyedTargets(receivers);
        }
    }

    /// <summary>Drops the receivers whose target has been destroyed, keeping the others' order.</summary>
    private static void PruneDestroyedTargets(List<MessageReceiver> receivers)
    {
        for (int i = receivers.Count - 1; i >= 0; i--)
        {
            if (receivers[i].target == null)
            {
                receivers[i].registered = false;
                receivers.RemoveAt(i);
            }
        }
    }

    /// <summary>Appends a receiver for the method, even when it can't be bound (that is logged).</summary>
    public void _Register(string message, EngineObject target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!_messageReceiverLists.TryGetValue(message, out List<MessageReceiver>? receivers))
        {
            receivers = [];
            _messageReceiverLists.Add(message, receivers);
        }
        else
        {
            PruneDestroyedTargets(receivers);
        }

        var receiver = new MessageReceiver(target, methodName) { registered = true };
        receivers.Add(receiver);
    }

    /// <summary>Removes the first receiver of the message with that target, keeping the others' order.</summary>
    public void _Unregister(string message, EngineObject? target)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!_messageReceiverLists.TryGetValue(message, out List<MessageReceiver>? receivers))
        {
            Log.Warning("There is no message registered message with name " + message);
            return;
        }

        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i].target == target)
            {
                receivers[i].registered = false;
                receivers.RemoveAt(i);
                return;
            }
        }

        Log.Warning(NameOf(target) + " is not registered to message " + message);
    }

    /// <summary>Removes every receiver with that target from every message; the remaining order may change.</summary>
    public void _Unregister(EngineObject? target)
    {
        foreach (List<MessageReceiver> receivers in _messageReceiverLists.Values)
        {
            int i = 0;
            while (i < receivers.Count)
            {
                if (receivers[i].target == target)
                {
                    receivers[i].registered = false;
                    receivers.RemoveBySwappingWithLast(i);
                }
                else
                {
                    i++;
                }
            }
        }
    }

    private static string NameOf(EngineObject? target) => target == null ? "null" : target.name;
}
