using Platform.Core;
using Platform.Rendering;

namespace Corvane;

public partial class RoadMeshCreator
{
    /// <summary>The child node that draws the road mesh.</summary>
    public class MeshHolder : Component
    {
        public MeshFilter filter { get; private set; } = null!;

        public MeshRenderer renderer { get; private set; } = null!;

        /// <summary>Adds the mesh filter and renderer and moves this node under <paramref name="parent"/>.</summary>
        public MeshHolder Init(Node parent)
        {
            filter = AddComponent<MeshFilter>();
            renderer = AddComponent<MeshRenderer>();
            node.SetParent(parent, worldPositionStays: true);
            return this;
        }
    }
}
