using System;
using System.Collections.Generic;
using System.Numerics;

// A mark at the screen's edge toward the nearest chasing monster, as the player faces: at the top for
// one ahead, at a side for one beside, at the bottom for one behind. It steps in from the edge until
// it covers none of the run's controls that show, and hides while no monster chases.
public class ChaserMarker : Behaviour
{
    // from the screen's edge, in canvas units
    public float margin = 16f;
    // it comes no nearer the middle of the screen than this share of the way out
    public float innermost = 0.35f;
    public TextLabel mark;
    // what the mark must not cover while it shows
    public List<SceneObject> keepClear = new List<SceneObject>();

    // how far along the edge it may slide off its heading, in degrees, and in what steps
    private const float maxSlide = 45f;
    private const float slideStep = 5f;
    private static readonly string[] arrows = { "\u25B2", "\u25B6", "\u25BC", "\u25C0" };

    // the rectangles it must keep off this frame, and where it is drawn
    [NonSerialized] private UiRect[] blocked = new UiRect[16];
    [NonSerialized] private int blockers;
    [NonSerialized] private UiRect area;
    [NonSerialized] private float scale;

    // The monster it points at (null when it shows none), and its heading from the view in degrees
    // (0 ahead, 90 right, -90 left, 180 behind).
    public Enemy target { get; private set; }
    public float heading { get; private set; }
    public bool shown => mark != null && mark.gameObject.activeSelf;

    protected override void LateUpdate()
    {
        target = Extras.chaserMarker.on ? Nearest() : null;
        var view = Camera.main;
        if (target == null || view == null || mark == null)
        {
            Hide();
            return;
        }
        var offset = Vector3.Transform(target.transform.position - view.transform.position, Quaternion.Inverse(view.transform.rotation));
        heading = MathF.Atan2(offset.X, offset.Z) * EulerMath.Rad2Deg;
        Place(heading);
    }

    private void Hide()
    {
        if (mark != null && mark.gameObject.activeSelf)
        {
            mark.gameObject.SetActive(false);
        }
    }

    // Along the ray from the middle of the screen by the heading (ahead is up), out to the edge. Where
    // that spot is taken by a control it tries a little either way along the edge, then a little
    // further in, until one is clear.
    private void Place(float degrees)
    {
        var rt = mark.gameObject.GetComponent<RectTransform>();
        var parent = mark.transform.parent.gameObject;
        area = UiLayout.GetScreenRect(parent);
        scale = UiLayout.GetScale(parent);
        blockers = 0;
        for (int i = 0; i < keepClear.Count; i++)
        {
            var o = keepClear[i];
            if (o != null && UiLayout.IsVisible(o))
            {
                if (blockers == blocked.Length)
                {
                    Array.Resize(ref blocked, blocked.Length * 2);
                }
                blocked[blockers++] = UiLayout.GetScreenRect(o);
            }
        }
        var size = rt.sizeDelta;
        var at = Spot(degrees, 1f, size);
        bool found = Clear(at, size);
        for (float share = 1f; !found && share >= innermost; share -= 0.05f)
        {
            for (int k = 0; k <= 2 * maxSlide / slideStep && !found; k++)
            {
                float slide = (k + 1) / 2 * slideStep * (k % 2 == 0 ? 1f : -1f);
                at = Spot(degrees + slide, share, size);
                found = Clear(at, size);
            }
        }
        rt.anchoredPosition = found ? at : Spot(degrees, innermost, size);
        // the arrow nearest the heading: up, right, down, left
        int quarter = (int)MathF.Floor(((degrees % 360f + 360f + 45f) % 360f) / 90f) % 4;
        if (!ReferenceEquals(mark.text, arrows[quarter]))
        {
            mark.text = arrows[quarter];
        }
        if (!mark.gameObject.activeSelf)
        {
            mark.gameObject.SetActive(true);
        }
    }

    // The point `share` of the way from the middle of the screen to its edge (less the margin and
    // half the mark) along the heading, in canvas units from the middle.
    private Vector2 Spot(float degrees, float share, Vector2 size)
    {
        float a = degrees * EulerMath.Deg2Rad;
        var along = new Vector2(MathF.Sin(a), MathF.Cos(a));
        float halfW = area.width * 0.5f / scale - margin - size.X * 0.5f;
        float halfH = area.height * 0.5f / scale - margin - size.Y * 0.5f;
        float reach = MathF.Min(MathF.Abs(along.X) > 1e-4f ? halfW / MathF.Abs(along.X) : float.MaxValue,
            MathF.Abs(along.Y) > 1e-4f ? halfH / MathF.Abs(along.Y) : float.MaxValue);
        return along * (reach * share);
    }

    private bool Clear(Vector2 at, Vector2 size)
    {
        var box = new UiRect(area.center.X + (at.X - size.X * 0.5f) * scale, area.center.Y + (at.Y - size.Y * 0.5f) * scale, size.X * scale, size.Y * scale);
        for (int i = 0; i < blockers; i++)
        {
            if (box.Overlaps(blocked[i]))
            {
                return false;
            }
        }
        return true;
    }

    // The nearest monster that chases the player.
    private Enemy Nearest()
    {
        var game = GameManager.existing;
        var player = PlayerController.existing;
        if (game == null || game.enemyList == null || player == null)
        {
            return null;
        }
        var from = player.transform.position;
        Enemy best = null;
        float bestDistance = float.MaxValue;
        var list = game.enemyList.enemies;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || !e.gameObject.alive || !e.gameObject.activeInHierarchy || e.enemyFollowing == null || !e.enemyFollowing.isRun)
            {
                continue;
            }
            float d = Vector3.DistanceSquared(e.transform.position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }
        return best;
    }
}
