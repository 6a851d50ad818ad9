using Platform.Core;
using Platform.Services;

namespace Game.Scripts;

public partial class Pickupable
{
    /// <summary>Runs the idle animation of every registered pickup from one per-frame loop, and their flights.</summary>
    public class PickupsEngine : Component
    {
        readonly List<Pickupable> _pickups = [];

        /// <summary>The registered pickups, in registration order.</summary>
        internal IReadOnlyList<Pickupable> pickups => _pickups;

        public void AddPickup(Pickupable p) => _pickups.Add(p);

        public void RemovePickup(Pickupable p) => _pickups.Remove(p);

        protected override void Update()
        {
            var delta = Time.deltaTime;
            for (var i = 0; i < _pickups.Count; i++) _pickups[i].UpdatePickup(delta);
        }
    }
}
