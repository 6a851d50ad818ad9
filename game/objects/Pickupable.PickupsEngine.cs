using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Game.Scripts;

public partial class Pickupable
{
    /// <summary>Runs the idle animation of every registered pickup from one per-frame loop, and their flights.</summary>
    public class PickupsEngine : Component
    {
        /// <summary>Room for the pickups of the longest level from the start (it holds about 400), so placing them never grows the list.</summary>
        const int ReservedPickups = 1024;

        readonly List<Pickupable> _pickups = new(ReservedPickups);
        // Flights in the air, stepped here rather than as routines so a pickup allocates nothing.
        readonly List<Pickupable> _flights = [];

        /// <summary>The registered pickups, in registration order.</summary>
        internal IReadOnlyList<Pickupable> pickups => _pickups;

        public void AddPickup(Pickupable p) => _pickups.Add(p);

        public void RemovePickup(Pickupable p) => _pickups.Remove(p);

        internal void AddFlight(Pickupable p) => _flights.Add(p);

        protected override void Update()
        {
            var delta = Time.deltaTime;
            // Past the camera's far plane a pickup is not drawn: its bob and spin wait until it comes into range,
            // so a long level costs no more a frame than a short one.
            var reach = CameraReach.OfMain();
            for (var i = 0; i < _pickups.Count; i++)
            {
                var pickup = _pickups[i];
                if (reach.Contains(pickup.node.position)) pickup.UpdatePickup(delta);
            }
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
