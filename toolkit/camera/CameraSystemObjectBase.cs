using Platform.Core;

namespace Corvane.Cameras.TriDimensional;

/// <summary>Common base of the rig and its targets, so tools can find every piece of a camera setup.</summary>
public abstract class CameraSystemObjectBase : Component;
