/*
 * Builds the loading screen and starts the content work behind it. Build first publishes the
 * catalogue and starts the card pictures, then puts Loading and StartupContent on one canvas,
 * gives the latter its jobs and binds its onDone to Loading. The bar and the percentage label are
 * handed to StartupContent last, once they exist.
 */
using System;
using System.Numerics;

// The first screen: the title and a progress bar while the game makes its pictures and sounds.
public sealed class StartupScene : SceneBuilder
{
    private readonly MapCatalogue catalogue;

    public StartupScene(MapCatalogue catalogue = null)
    {
        this.catalogue = catalogue;
    }

    public override string name => "Startup";

    public override void Build()
    {
        // Without a catalogue this step is skipped, and MapCatalogue.current stays as it was.
        if (catalogue != null)
        {
            MapCatalogue.current = catalogue;
            catalogue.TellRefusals();
            // the menu's pictures, painted while this screen shows
            GameContent.StartCards(catalogue.maps);
            // The list is empty when no map file passed its checks, and maps[0] would then throw.
            if (catalogue.maps.Count > 0)
            {
                GameContent.HurryPlace(catalogue.maps[0]);
            }
        }
        var canvas = Ui.Canvas("Canvas");
        var loading = canvas.AddComponent<Loading>();
        var content = canvas.AddComponent<StartupContent>();
        content.jobs = GameContent.Jobs(content.ready);
        // nameof ties the bound name to the method, so a rename cannot leave a stale string.
        content.onDone.Bind(loading, nameof(Loading.LoadingDone));

        var backdrop = Ui.Panel(canvas.transform, "Backdrop", true, new Vector4(1f, 1f, 1f, 1f));
        backdrop.GetComponent<Image>().sprite = StartupBackdrop();

        var title = Ui.Label(canvas.transform, "Title", "CHASEFALL", 120f, Ui.centre, new Vector2(0f, 90f), new Vector2(1100f, 160f));
        title.bold = true;
        title.color = new Vector4(0.82f, 0.1f, 0.08f, 1f);
        title.outlineWidth = 3f;
        title.outlineColor = new Vector4(0f, 0f, 0f, 1f);
        Ui.Label(canvas.transform, "Subtitle", "they wake when you strike", 30f, Ui.centre, new Vector2(0f, -4f), new Vector2(900f, 48f)).color = Ui.dimInk;

        var fillRect = Ui.Bar(canvas.transform, "ProgressBar", Ui.bottom, new Vector2(0f, 110f), new Vector2(640f, 18f),
            new Vector4(0.14f, 0.14f, 0.15f, 1f), new Vector4(0.62f, 0.07f, 0.07f, 1f), "ProgressFill");
        content.progressFill = fillRect;
        content.progressLabel = Ui.Label(canvas.transform, "ProgressText", "0%", 26f, Ui.bottom, new Vector2(0f, 140f), new Vector2(300f, 40f));
    }

    // A dark, slightly red-stained vignette made on the spot: the screen shows before any other
    // picture is ready.
    private static TextureData StartupBackdrop()
    {
        const int w = 128, h = 72;
        var t = new TextureData(w, h, "startup-backdrop");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x - w * 0.5f) / (w * 0.5f);
                float dy = (y - h * 0.55f) / (h * 0.5f);
                // Corners lie further out than 1, and without the cap v would go negative there:
                // at (0, 0) it would be -1.21 and red would fall below zero.
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // Falls from 1 at the centre, colour (0.16, 0.04, 0.055), to 0 at the rim, (0.03,
                // 0.02, 0.03).
                float v = 1f - d * d;
                t.SetPixel(x, y, new Vector4(0.03f + 0.13f * v, 0.02f + 0.02f * v, 0.03f + 0.025f * v, 1f));
            }
        }
        t.repeat = false;
        t.filter = TextureFilterMode.Bilinear;
        return t;
    }
}
