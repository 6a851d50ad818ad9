using Platform.Mathematics;

namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named shared curves.</summary>
public class CurveRegistry : GlobalVariablesRegistry<AnimationCurve>;
