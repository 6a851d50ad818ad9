using System.Numerics;

namespace Corvane.GameData.DataObjects;

/// <summary>A shared 3D vector.</summary>
public class VectorObject : DataObject<Vector3>;
