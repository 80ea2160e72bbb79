namespace Gridlock.Engine;

/// <summary>One timed step of an input script. <see cref="Time"/> is on the host clock's
/// real (unscaled) seconds since the run started; <see cref="Line"/> is where it was written,
/// for messages.</summary>
public readonly record struct ScriptAction(double Time, ScriptActionKind Kind, string Name, Key Key, float Value, int Line)
{
    /// <summary>The action as a script line says it.</summary>
    public override string ToString() => Kind switch
    {
        ScriptActionKind.Click => $"click {ScriptSyntax.Name(Name)}",
        ScriptActionKind.PressKey => $"press {Key}",
        ScriptActionKind.ReleaseKey => $"release {Key}",
        ScriptActionKind.PressButton => $"press {ScriptSyntax.Name(Name)}",
        ScriptActionKind.ReleaseButton => $"release {ScriptSyntax.Name(Name)}",
        _ => $"axis {ScriptSyntax.Name(Name)} {ScriptSyntax.Number(Value)}",
    };
}
