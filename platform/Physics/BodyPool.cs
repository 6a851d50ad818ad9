using Jitter2;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Jitter bodies made while a scene loads and handed out as the level places content, breaks things and throws
/// pieces, so a body joining in a running frame allocates nothing. Jitter cannot make a body outside a world, so
/// the spares sleep in it without shapes: nothing meets them and sleeping records do not change the order of the
/// awake ones. One handed out wakes exactly as a new body starts; when the spares run out, the world makes one.
/// </summary>
internal sealed class BodyPool
{
    /// <summary>Contacts and connections a body has room for from the start; one that meets more grows its sets.</summary>
    public const int ContactRoom = 8;

    /// <summary>Joint parts a body has room for (a hinge is two, a character joint three).</summary>
    const int ConstraintRoom = 4;

    readonly World _world;
    readonly Stack<RigidBody> _spares;

    public BodyPool(World world, int capacity)
    {
        _world = world;
        _spares = new Stack<RigidBody>(capacity);
    }

    public int count => _spares.Count;

    /// <summary>Makes spares until <paramref name="target"/> sleep in the world.</summary>
    public void Fill(int target)
    {
        while (_spares.Count < target)
        {
            var body = _world.CreateRigidBody();
            JitterRecords.GiveRoom(body, ContactRoom, ConstraintRoom);
            JitterRecords.Shelve(_world, body);
            _spares.Push(body);
        }
    }

    /// <summary>A body in the state of one just made by the world.</summary>
    public RigidBody Take()
    {
        if (_spares.TryPop(out var body))
        {
            JitterRecords.Unshelve(_world, body);
            return body;
        }
        // Made in a running frame, it allocates anyway: without room, as small as the world makes it.
        return _world.CreateRigidBody();
    }
}
