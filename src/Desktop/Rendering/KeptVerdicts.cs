using System.Numerics;

namespace GarageDrive.Desktop;

/// <summary>
/// Cell and member verdicts of earlier lists, each taken again while the view cannot have moved enough to change
/// it: a chase camera never repeats its view, but most cells stay well outside it or well inside it from one
/// list to the next. Each plane's distance to a point moves at most by how far its normal turned times the
/// point's distance from the eye, plus how far the eye went; summed over the lists since the test, that bounds
/// the change, and the verdict is kept while the bound is below the room the test had.
/// </summary>
internal sealed class KeptVerdicts
{
    // The tests' own rounding, relative to the size of the numbers they add: far above a float's, far below a
    // metre's worth of room.
    private const float Rounding = 1e-4f;

    private KeptVerdict[] cells = [];
    private KeptVerdict[] members = [];
    private ViewFrustum last;
    private Vector3 lastEye;
    private bool hasLast;
    private double turned;
    private double travelled;

    /// <summary>Adds the move from the last list's view to this one's; a changed near or far plane forgets everything.</summary>
    public void Begin(in ViewFrustum frustum, Vector3 eye)
    {
        if (hasLast)
        {
            var turn = frustum.Turn(last);
            var travel = Vector3.Distance(eye, lastEye);
            if (frustum.Near == last.Near && frustum.Far == last.Far && float.IsFinite(turn) && float.IsFinite(travel))
            {
                turned += turn;
                travelled += travel;
            }
            else
                Forget(cells.Length, members.Length);
        }
        last = frustum;
        lastEye = eye;
        hasLast = true;
    }

    /// <summary>Drops every kept verdict, with room for as many cells and members as given.</summary>
    public void Forget(int cellCount, int memberCount)
    {
        if (cells.Length < cellCount)
            cells = new KeptVerdict[Math.Max(cellCount, cells.Length * 2)];
        else
            Array.Clear(cells);
        if (members.Length < memberCount)
            members = new KeptVerdict[Math.Max(memberCount, members.Length * 2)];
        else
            Array.Clear(members);
    }

    public ref KeptVerdict Cell(int index) => ref cells[index];

    public ref KeptVerdict Member(int index) => ref members[index];

    /// <summary>Whether the view's move since the verdict was kept is too small to change it.</summary>
    public bool Holds(in KeptVerdict kept)
    {
        var turn = turned - kept.Turned;
        var travel = travelled - kept.Travelled;
        return turn * (kept.Distance + travel) + travel < kept.Margin;
    }

    /// <param name="margin">How far the nearest quantity was from changing the verdict.</param>
    /// <param name="distance">The tested centre's distance from the eye.</param>
    /// <param name="scale">The size of the numbers the test added up.</param>
    public void Keep(ref KeptVerdict kept, int verdict, float margin, float distance, float scale)
    {
        kept.Verdict = verdict;
        kept.Margin = margin - Rounding * scale;
        kept.Distance = distance;
        kept.Turned = turned;
        kept.Travelled = travelled;
    }
}
