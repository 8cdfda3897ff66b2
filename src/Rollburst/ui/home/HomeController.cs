using Rollburst.UI.Audio;
using Rollburst.UI.Scenes;

namespace Rollburst.UI.Home;

/// <summary>The home scene's controller.</summary>
internal sealed class HomeController : BaseController
{
    public HomeController()
    {
        sceneName = "Home";
        music = Music.Type.Home;
    }
}
