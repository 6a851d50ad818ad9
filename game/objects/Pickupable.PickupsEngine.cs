using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Game.Scripts;

public partial class Pickupable
{
    /// <summary>
    /// Runs the idle animation of every registered pickup from one per-frame loop, and their flights. Past the
    /// camera's far plane a pickup is not drawn: it waits in a queue that looks at it again only once the camera
    /// could have come near, and when it comes into range it is taken through the frames it missed. So a frame
    /// visits the pickups in view, not the whole level. Pickups keep still where they are placed until they fly.
    /// </summary>
    public class PickupsEngine : Component
    {
        // A level's worth, made with the engine so placing a level's pickups does not grow them.
        const int Room = 1024;
        readonly List<Pickupable> _pickups = new(Room);
        // In reach: stepped every frame. Registered since the last Update: looked at in the next.
        readonly List<Pickupable> _near = new(Room), _fresh = new(Room), _woken = new(Room);
        readonly FarQueue<Pickupable> _far = new(p => p.node.position, p => p._farTicket, Room);
        // Each frame's step since the oldest pickup out of reach stopped; _frames[i] is frame _firstFrame + i. Room
        // for minutes of a level, so it does not grow while one is played.
        readonly List<float> _frames = new(1 << 14);
        int _firstFrame;
        int _farCount;
        // Flights in the air, stepped here rather than as routines so a pickup allocates nothing.
        readonly List<Pickupable> _flights = new(64);

        /// <summary>The registered pickups, in registration order.</summary>
        internal IReadOnlyList<Pickupable> pickups => _pickups;

        /// <summary>How many are stepped a frame: those in the camera's reach.</summary>
        internal int nearCount => _near.Count;

        int frame => _firstFrame + _frames.Count;

        public void AddPickup(Pickupable p)
        {
            if (p._place != Place.None) return;
            _pickups.Add(p);
            // Its idle pose is where it stopped: it moves on from the next step.
            p._idleFrame = frame;
            p._place = Place.Fresh;
            _fresh.Add(p);
        }

        public void RemovePickup(Pickupable p)
        {
            _pickups.Remove(p);
            switch (p._place)
            {
                case Place.Fresh: _fresh.Remove(p); break;
                case Place.Near: _near.Remove(p); break;
                case Place.Far:
                    // It stops where it would have been by now, as one in view does.
                    CatchUp(p, frame);
                    p._farTicket = 0;
                    _far.Forget();
                    _farCount--;
                    break;
            }
            p._place = Place.None;
        }

        internal void AddFlight(Pickupable p) => _flights.Add(p);

        protected override void Update()
        {
            var delta = Time.deltaTime;
            if (_farCount == 0)
            {
                _firstFrame = frame;
                _frames.Clear();
            }
            _frames.Add(delta);
            var reach = CameraReach.OfMain();
            _far.Wake(reach, _woken);
            foreach (var p in _woken)
            {
                // Up to this frame, whose step it takes below with the others.
                CatchUp(p, frame - 1);
                p._farTicket = 0;
                _farCount--;
                Join(p);
            }
            _woken.Clear();
            foreach (var p in _fresh)
            {
                if (reach.Contains(p.node.position)) Join(p);
                else Sleep(p, reach);
            }
            _fresh.Clear();
            for (var i = 0; i < _near.Count; i++)
            {
                var pickup = _near[i];
                if (reach.Contains(pickup.node.position))
                {
                    pickup.UpdatePickup(delta);
                    continue;
                }
                pickup._idleFrame = frame - 1;
                _near[i] = _near[^1];
                _near.RemoveAt(_near.Count - 1);
                i--;
                Sleep(pickup, reach);
            }
        }

        void CatchUp(Pickupable p, int until) => p.CatchUp(_frames, p._idleFrame - _firstFrame, until - _firstFrame);

        void Join(Pickupable p)
        {
            p._place = Place.Near;
            _near.Add(p);
        }

        void Sleep(Pickupable p, in CameraReach reach)
        {
            p._place = Place.Far;
            p._farTicket = _far.Add(p, reach);
            _farCount++;
        }

        // After every Update, where the flights' routines used to step, so they home in on where the runner is now.
        protected override void LateUpdate()
        {
            var delta = Time.deltaTime;
            for (var i = 0; i < _flights.Count; i++)
            {
                var flight = _flights[i];
                if (!flight.AdvanceFlight(delta) || !flight.StepFlight()) continue;
                _flights.RemoveAt(i);
                i--;
            }
        }
    }
}
