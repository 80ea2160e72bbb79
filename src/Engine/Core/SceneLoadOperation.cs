namespace Gridlock.Engine;

/// <summary>A background scene load.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    internal object? Def;
    public string SceneName { get; }
    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; private set; }
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>A waiting routine for a load started with activation held back: each frame it
    /// lets the scene activate once the progress reaches 0.9, and ends when the load is done.</summary>
    public System.Collections.IEnumerator ActivateWhenReady()
    {
        while (!IsDone)
        {
            if (Progress >= 0.9f) AllowActivation = true;
            yield return Wait.NextFrame;
        }
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
