/*
 * Builds one JSON object in memory and returns it as text. Write opens the root, writes the clock
 * and scene values itself, then has helpers append the larger sections through the same
 * Utf8JsonWriter, so each helper must close whatever it opens. Sections stay in place when their
 * source is missing: the player and the focus become null, lists become empty arrays and stores
 * empty objects, so a reader can count on the keys. Values are read afresh at each call, and
 * ScriptRunner's state command prints the result.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

// The game's state as one line of JSON, for scripts and the people reading their output. It only
// looks: it never makes a singleton or an object that is not there.
public static class StateWriter
{
    public static string Write()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", Time.frameCount);
            // Four decimals keep the line short and easy to compare: 1.23456789 is written as
            // 1.2346.
            w.WriteNumber("time", Math.Round(Time.timeAsDouble, 4));
            w.WriteNumber("unscaledTime", Math.Round((double)Time.unscaledTime, 4));
            w.WriteNumber("scene", SceneManager.activeIndex);
            w.WriteNumber("sceneCount", SceneManager.sceneCount);
            w.WriteNumber("timeScale", Time.timeScale);
            WriteGameInfo(w);
            var game = GameManager.existing;
            // Without a game manager this is false, the same as when following is switched off.
            w.WriteBoolean("enemyCanFollow", game != null && game.enemyCanFollow);
            w.WriteStartObject("input");
            // The invariant form gives the same lower-case word whatever the machine's language.
            w.WriteString("lastDevice", Input.lastDevice.ToString().ToLowerInvariant());
            w.WriteBoolean("cursorLocked", Cursor.locked);
            w.WriteEndObject();
            WritePlayer(w);
            WriteMonsters(w);
            WriteUi(w);
            // the control the keyboard's and gamepad's focus ring is on
            var focus = UiNavigator.current?.focus;
            // An explicit null tells "nothing has the focus" apart from a missing key.
            if (focus != null)
            {
                w.WriteString("focus", focus.name);
            }
            else
            {
                w.WriteNull("focus");
            }
            WritePrefs(w);
            WriteMaps(w);
            // the extras' settings and statistics, in their own file
            WriteStore(w, "extras", Extras.store);
            w.WriteStartArray("log");
            foreach (var line in Log.TakeRecent())
            {
                w.WriteStringValue(line);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // The maps of this launch: their names in build order, and each refused file's mistakes.
    private static void WriteMaps(Utf8JsonWriter w)
    {
        var catalogue = MapCatalogue.current;
        w.WriteStartObject("maps");
        w.WriteStartArray("loaded");
        // With no catalogue, an empty list stands in, so both arrays are still written.
        foreach (var map in catalogue?.maps ?? new List<MapData>())
        {
            w.WriteStringValue(map.name);
        }
        w.WriteEndArray();
        w.WriteStartArray("refused");
        foreach (var r in catalogue?.refused ?? new List<MapRefusal>())
        {
            w.WriteStartObject();
            w.WriteString("file", r.file);
            w.WriteStartArray("mistakes");
            // One refused file can have several mistakes, so each keeps its own line and column.
            foreach (var e in r.errors)
            {
                w.WriteStartObject();
                w.WriteNumber("line", e.line);
                w.WriteNumber("column", e.column);
                w.WriteString("message", e.message);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteGameInfo(Utf8JsonWriter w)
    {
        w.WriteStartObject("gameInfo");
        w.WriteBoolean("isRevive", GameInfo.isRevive);
        w.WriteBoolean("isRestart", GameInfo.isRestart);
        w.WriteString("enemyName", GameInfo.enemyName.ToString());
        w.WriteString("dayName", GameInfo.dayName.ToString());
        w.WriteNumber("width", GameInfo.width);
        w.WriteBoolean("isShowedConnectPanel", GameInfo.isShowedConnectPanel);
        w.WriteEndObject();
    }

    private static void WritePlayer(Utf8JsonWriter w)
    {
        // Held in a local so that the null check and the reads below concern the same object.
        var player = PlayerController.existing;
        if (player == null)
        {
            w.WriteNull("player");
            return;
        }
        w.WriteStartObject("player");
        WriteVector(w, "position", player.transform.position);
        w.WriteNumber("velocity", player.velocity);
        // the heading is the body's; the pitch lives on the front view alone (down is positive)
        w.WriteNumber("yaw", Math.Round(EulerMath.WrapSigned(player.transform.eulerAngles.Y), 3));
        // A player without a front camera is reported as looking level, with a pitch of 0.
        float pitch = player.frontCamera != null ? player.frontCamera.transform.localEulerAngles.X : 0f;
        w.WriteNumber("pitch", Math.Round(EulerMath.WrapSigned(pitch), 3));
        var render = GameManager.existing?.myRender;
        // Any missing link in this chain leaves flash null, which is written as off. A flashlight
        // that is itself on but sits under an inactive parent also counts as off.
        var flash = render != null && render.day != null ? render.day.flash : null;
        w.WriteBoolean("flashlight", flash != null && flash.activeInHierarchy);
        w.WriteEndObject();
    }

    // Every monster the roster has placed, in its order.
    private static void WriteMonsters(Utf8JsonWriter w)
    {
        w.WriteStartArray("monsters");
        var game = GameManager.existing;
        var roster = game != null ? game.enemyList : null;
        // The roster can be there and yet report that it is not alive. Its list is then left
        // unread and the array stays empty.
        if (roster != null && roster.alive)
        {
            foreach (var enemy in roster.enemies)
            {
                // Such entries are skipped without a placeholder, so a position in this array is
                // not an index into the roster.
                if (enemy == null || !enemy.alive)
                {
                    continue;
                }
                var types = enemy.GetComponent<EnemyTypes>();
                var agent = enemy.GetComponent<NavAgent>();
                // The stay point is looked for on the direct parent only. A monster with no
                // parent, or a parent without that component, is written as not big.
                var stay = enemy.transform.parent != null ? enemy.transform.parent.gameObject.GetComponent<EnemyStayPoint>() : null;
                w.WriteStartObject();
                // Missing components give fallback values (an empty kind, a speed of 0, false), so
                // each monster has the same keys.
                w.WriteString("kind", types != null ? types.enemyName.ToString() : "");
                WriteVector(w, "position", enemy.transform.position);
                w.WriteNumber("health", enemy.health.value);
                w.WriteBoolean("isRun", enemy.enemyFollowing != null && enemy.enemyFollowing.isRun);
                w.WriteNumber("speed", agent != null ? agent.speed : 0f);
                w.WriteBoolean("big", stay != null && stay.isBig);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes an array of X, Y, Z, each to four decimals: (1.23456, 0, -2) becomes [1.2346,0,-2].
    /// </summary>
    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(v.X, 4));
        w.WriteNumberValue(Math.Round(v.Y, 4));
        w.WriteNumberValue(Math.Round(v.Z, 4));
        w.WriteEndArray();
    }

    // Every active element of the user interface, in hierarchy order.
    private static void WriteUi(Utf8JsonWriter w)
    {
        w.WriteStartArray("ui");
        var world = World.current;
        for (int i = 0; i < world.rootCount; i++)
        {
            WriteElement(w, world.GetRoot(i));
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Visits an object before its children. An inactive object ends the walk for its whole branch,
    /// since nothing below it can be active in the hierarchy.
    /// </summary>
    private static void WriteElement(Utf8JsonWriter w, SceneObject obj)
    {
        if (!obj.activeInHierarchy)
        {
            return;
        }
        // An object without a RectTransform writes nothing itself, but its children are still
        // visited, so interface elements below plain objects are found.
        if (obj.GetComponent<RectTransform>() != null)
        {
            w.WriteStartObject();
            w.WriteString("name", obj.name);
            w.WriteString("path", obj.path);
            var label = obj.GetComponent<TextLabel>();
            // The text key appears only on elements with a label, so a reader must allow for its
            // absence.
            if (label != null)
            {
                w.WriteString("text", label.text);
            }
            w.WriteNumber("alpha", Math.Round(UiLayout.EffectiveAlpha(obj), 3));
            // The same test that ScriptRunner applies before it presses an element, so a script
            // can tell from this value whether a tap would be refused as not visible.
            w.WriteBoolean("visible", UiLayout.IsVisible(obj));
            // Closed before the children are visited, which makes the array flat. The path is what
            // shows where an element belongs.
            w.WriteEndObject();
        }
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            WriteElement(w, t.GetChild(i).gameObject);
        }
    }

    private static void WritePrefs(Utf8JsonWriter w) => WriteStore(w, "prefs", Prefs.current);

    /// <summary>
    /// Shared by the preferences and the extras. A null store is written as an empty object.
    /// </summary>
    private static void WriteStore(Utf8JsonWriter w, string name, PreferencesStore store)
    {
        w.WriteStartObject(name);
        if (store != null)
        {
            foreach (var key in store.keys)
            {
                // A key holds either a float or an integer, and has to be read with the getter
                // that matches.
                if (store.IsFloat(key))
                {
                    float f = store.GetFloat(key);
                    // JSON has no number for NaN or infinity, and WriteNumber throws on them. They
                    // are written as strings, such as "NaN", so one odd value does not lose the
                    // whole state.
                    if (float.IsFinite(f))
                    {
                        w.WriteNumber(key, f);
                    }
                    else
                    {
                        w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    }
                }
                else
                {
                    w.WriteNumber(key, store.GetInt(key));
                }
            }
        }
        w.WriteEndObject();
    }
}
