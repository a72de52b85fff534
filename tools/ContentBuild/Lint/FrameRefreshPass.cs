using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Screen components that refresh what they show every frame: a frame hook that steps nothing over time yet sets a
/// text or calls one of the component's own refresh, update, show, check or fill methods. State is bound to
/// change events in <c>OnEnabled</c> and unbound in <c>OnDisabled</c>, and a countdown ticks on a one-second timer.
/// </summary>
public sealed partial class FrameRefreshPass : ScreenCodePass
{
    public override string Kind => "frame-refresh";

    [GeneratedRegex(@"\bvoid\s+(OnFrame|OnLateFrame)\s*\(\s*\)\s*(?=\{|=>)", RegexOptions.CultureInvariant)]
    private static partial Regex FrameHook();

    [GeneratedRegex(@"\bclass\s+(\w+)", RegexOptions.CultureInvariant)]
    private static partial Regex ClassName();

    [GeneratedRegex(@"\bDeltaTime\b|\bUnscaledDeltaTime\b", RegexOptions.CultureInvariant)]
    private static partial Regex Stepping();

    [GeneratedRegex(
        @"\.\s*[Tt]ext\s*=[^=]|(?<![\w.?]\s*)\b(?:Refresh|Update|Show|Check|Fill|DataUpdate)\w*\s*\(",
        RegexOptions.CultureInvariant
    )]
    private static partial Regex Refreshing();

    protected override IEnumerable<(int Index, string Found, string Message)> Find(CodeText code)
    {
        foreach (Match hook in FrameHook().Matches(code.Code))
        {
            var bodyStart = hook.Index + hook.Length;
            var bodyEnd = code.Code[bodyStart] == '{' ? code.Closing(bodyStart) : code.Code.IndexOf(';', bodyStart) + 1;
            if (bodyEnd <= 0)
            {
                continue;
            }
            var body = code.Code[bodyStart..bodyEnd];
            if (Stepping().IsMatch(body) || !Refreshing().IsMatch(body))
            {
                continue;
            }
            var owner = ClassName().Matches(code.Code[..hook.Index]) is { Count: > 0 } classes
                ? classes[^1].Groups[1].Value
                : "?";
            var found = $"{owner}.{hook.Groups[1].Value}";
            yield return (
                hook.Index,
                found,
                $"{found} refreshes the screen every frame; bind to change events in OnEnabled, or tick a countdown once a second"
            );
        }
    }
}
