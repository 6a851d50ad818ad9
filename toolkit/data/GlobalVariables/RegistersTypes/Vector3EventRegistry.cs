using System.Numerics;
using Corvane.GameData.Events.Types;

namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named event channels that carry a 3D vector.</summary>
public class Vector3EventRegistry : GlobalVariablesRegistry<Event<Vector3>>;
