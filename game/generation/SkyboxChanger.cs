using Corvane.SceneManagment;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scripts;

/// <summary>
/// Gives each level its sky and fog: one colour set per <c>_changeRate</c> completed levels, cycling through the list.
/// </summary>
public partial class SkyboxChanger : Component
{
    [SerializeField] string _topColorProp = "";
    [SerializeField] string _bottomColorProp = "";
    [SerializeField] int _changeRate = 1;
    [SerializeField] Skybox[] _skyboxes = [];

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public SkyboxChanger Author(string topColorProp, string bottomColorProp, int changeRate, params Skybox[] skyboxes)
    {
        _topColorProp = topColorProp;
        _bottomColorProp = bottomColorProp;
        _changeRate = changeRate;
        _skyboxes = skyboxes;
        return this;
    }

    protected override void Start() => Apply(_skyboxes[SkyIndex(SceneManager.levelsCompleted)]);

    /// <summary>The sky for a completed-level count; a rate of 0 keeps the first sky for every level.</summary>
    internal int SkyIndex(int levelsCompleted)
    {
        if (_skyboxes.Length == 0) throw new IndexOutOfRangeException("SkyboxChanger has no skies to choose from.");
        var group = _changeRate == 0 ? 0 : levelsCompleted / _changeRate;
        return group % _skyboxes.Length;
    }

    void Apply(Skybox sky)
    {
        if (RenderSettings.skybox is { } material)
        {
            material.SetColor(_topColorProp, sky.top);
            material.SetColor(_bottomColorProp, sky.bottom);
        }
        RenderSettings.fog = !sky.disableFog;
        RenderSettings.fogColor = sky.fog;
    }
}
