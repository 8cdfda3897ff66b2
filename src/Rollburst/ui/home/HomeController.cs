/*
 * Sets the scene's name and its music in the constructor, leaving the rest to BaseController.
 */
using Rollburst.Play.Scenes;
using Rollburst.Services.Audio;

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
