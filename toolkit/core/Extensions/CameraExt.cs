using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Corvane.Extensions;

/// <summary>Raycasts from a point on the screen.</summary>
public static class CameraExt
{
    public static bool RaycastFromScreenpoint(this Camera cam, Vector2 screenPoint, out RaycastHit hit, float range = 1000f,
        int? mask = null, bool preventUiIntersecting = false) =>
        cam.ScreenPointToRay(screenPoint).RaycastFromScreenpoint(out hit, range, mask, preventUiIntersecting);

    /// <summary>Casts the ray; with <paramref name="preventUiIntersecting"/> a hit under a UI element does not count.</summary>
    public static bool RaycastFromScreenpoint(this Ray ray, out RaycastHit hit, float range = 1000f, int? mask = null,
        bool preventUiIntersecting = false)
    {
        var found = Physics.Raycast(ray, out hit, range, mask ?? Physics.DefaultRaycastLayers);
        if (found && preventUiIntersecting) return !EventSystem.IsPointerOverUI();
        return found;
    }

    /// <summary>All hits into the caller's buffer, without allocating; the number stored.</summary>
    public static int RaycastFromScreenpointAll(this Camera cam, Vector2 screenPoint, RaycastHit[] hits, float range = 1000f, int? mask = null) =>
        Physics.RaycastNonAlloc(cam.ScreenPointToRay(screenPoint), hits, range, mask ?? Physics.DefaultRaycastLayers);
}
