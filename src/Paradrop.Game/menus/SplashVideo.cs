using Paradrop.Engine.Device;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Menus;

/// <summary>The splash: plays the studio movie full screen (a click, touch or key ends it), then opens the main menu.</summary>
public sealed class SplashVideo : Component
{
    /// <summary>The movie file.</summary>
    public const string MovieFile = "PLM.mp4";

    /// <summary>The scene that follows the movie.</summary>
    public const string NextScene = "MainMenu";

    /// <summary>The player that shows the movie; the one on this object when not set.</summary>
    public MoviePlayer? movie;

    protected override void OnStarted()
    {
        movie ??= Get<MoviePlayer>();
        if (movie is null)
        {
            World.Log.Write($"{SceneObject.Path}: SplashVideo has no movie player; opening {NextScene}");
            World.LoadScene(NextScene);
            return;
        }
        movie.FileName = MovieFile;
        movie.EndsOnInput = true;
        movie.Finished += MovieReturned;
        movie.Play();
    }

    private void MovieReturned(MoviePlayer player)
    {
        player.Finished -= MovieReturned;
        World.LoadScene(NextScene);
    }
}
