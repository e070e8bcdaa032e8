using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The real main scene after start-up, pressed through the pointer as a player presses it.</summary>
public abstract class MainMenuFixture : GameFixture
{
    private readonly ScriptedInput _input = new();

    protected override RuntimeOptions Options() => base.Options() with { Input = _input, GrantConsent = true };

    /// <summary>The pointer and the keys the game reads.</summary>
    protected ScriptedInput Input => _input;

    /// <summary>Starts the game into the main menu; with <paramref name="beforeMenu"/>, changes the record and opens the menu again on it.</summary>
    protected void OpenMenu(Action? beforeMenu = null)
    {
        Restart(Options());
        OrvaneGame.Register(Runtime);
        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600));
        if (beforeMenu is not null)
        {
            beforeMenu();
            Runtime.Scenes.Load(ScenePaths.Main);
        }
        Host.RunSeconds(0.6);
    }

    protected T Named<T>(string name) where T : Component =>
        Runtime.Scenes.FindAll<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    /// <summary>A press and release at the middle of the named element, where the last frame placed it.</summary>
    protected void Press(string name)
    {
        _input.Pointer = Named<RectLayout>(name).GetCanvasRect().Center;
        _input.Held = true;
        Host.Run(2);
        _input.Held = false;
        Host.Run(2);
    }
}
