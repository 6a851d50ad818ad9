using System.Numerics;

namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named shared 3D vectors.</summary>
public class Vector3Registry : GlobalVariablesRegistry<Vector3>;
