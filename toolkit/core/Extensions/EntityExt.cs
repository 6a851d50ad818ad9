/*
 * Lets delayed destruction be called directly on a node.
 */
using Platform.Core;

namespace Corvane.Extensions;

public static class EntityExt
{
    public static void Destroy(this Node node, float delay) => EngineObject.Destroy(node, delay);
}
