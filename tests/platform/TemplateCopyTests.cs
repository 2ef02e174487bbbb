/*
 * Checks that instantiating a template clones its objects and components as one graph: a reference
 * to a part inside the template must lead to the matching part of the clone, while a reference to
 * anything outside stays shared. Gun and its two nested types hold a reference in each place the
 * copy must look: a plain field, a list inside a struct, a class instance and a bound event. Each
 * test loads a one-scene TestGame first, builds its template, instantiates it and compares the two
 * sides by identity.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class TemplateCopyTests
{
    /// <summary>
    /// A struct around a list: assigning the struct alone would leave both guns on one list, so the
    /// copy must go into it, make a new list and redirect its elements.
    /// </summary>
    [Serializable]
    public struct Labels
    {
        public List<TextLabel> list;
        public int count;
    }

    [Serializable]
    public class Settings
    {
        public float speed = 1f;
        public SceneObject marker;
    }

    public sealed class Gun : Behaviour
    {
        public Transform muzzle;          // inside the template
        public Gun other;                 // inside the template
        public SceneObject world;         // outside it
        public Labels labels;
        public Settings settings = new Settings();
        public int[] ammo = { 1, 2 };
        public EventList onFire = new EventList();
        public AudioClip clip;            // shared, like an asset
        /// <summary>
        /// Starts at -1, so a single Fire brings it to exactly 0 and a second call would show as 1.
        /// </summary>
        [NonSerialized] public int shots = -1;
        public Transform seenAtAwake;

        protected override void Awake() => seenAtAwake = muzzle;

        public void Fire() => shots++;
    }

    [Fact]
    public void ACopyPointsAtItsOwnPartsAndSharesWhatLiesOutside()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var outside = new SceneObject("World");
        var clip = new AudioClip("bang", 1, new float[10]);

        var template = SceneObject.CreateTemplate("Gun");
        template.tag = "Weapon";
        var gun = template.AddComponent<Gun>();
        var muzzle = new SceneObject("Muzzle", template.transform);
        muzzle.transform.localPosition = new Vector3(0, 0, 2);
        var label = new SceneObject("Ammo", template.transform).AddComponent<TextLabel>();
        var second = new SceneObject("Second", template.transform).AddComponent<Gun>();
        gun.muzzle = muzzle.transform;
        gun.other = second;
        gun.world = outside;
        gun.labels = new Labels { list = new List<TextLabel> { label }, count = 3 };
        gun.settings.marker = muzzle;
        gun.clip = clip;
        // The target is the template's own gun, so the binding has to be redirected like any other
        // inner reference for the clone's event to reach the clone's Fire.
        gun.onFire.Bind(gun, nameof(Gun.Fire));
        // Acts as a tripwire: if this listener were carried over, the Invoke on the copy would
        // reach the throw.
        gun.onFire.AddListener(() => throw new InvalidOperationException("code-added listeners are not copied"));
        Assert.Null(gun.seenAtAwake); // templates are never woken

        var holder = new SceneObject("Holder");
        holder.transform.position = new Vector3(10, 0, 0);
        var copy = Objects.Instantiate(template, holder.transform);
        var g = copy.GetComponent<Gun>();

        Assert.Equal("Weapon", copy.tag);
        Assert.NotSame(gun, g);
        Assert.Same(copy.transform.Find("Muzzle"), g.muzzle);
        Assert.Same(g.muzzle, g.seenAtAwake); // references were in place at Awake
        // The clone hangs under a holder at (10, 0, 0) and the muzzle keeps its local (0, 0, 2),
        // which gives (10, 0, 2) in the world.
        Assert.Equal(new Vector3(10, 0, 2), g.muzzle.position);
        Assert.Same(copy.FindDescendant("Second").GetComponent<Gun>(), g.other);
        Assert.Same(outside, g.world);
        Assert.Same(clip, g.clip);
        Assert.Same(copy.FindDescendant("Ammo").GetComponent<TextLabel>(), g.labels.list[0]);
        Assert.NotSame(gun.labels.list, g.labels.list);
        Assert.Equal(3, g.labels.count);
        Assert.NotSame(gun.settings, g.settings);
        Assert.Same(g.muzzle.gameObject, g.settings.marker);
        Assert.NotSame(gun.ammo, g.ammo);
        Assert.Equal(new[] { 1, 2 }, g.ammo);
        Assert.Equal(-1, g.shots);

        g.onFire.Invoke();
        Assert.Equal(0, g.shots);   // the bound listener calls the copy, not the template
        Assert.Equal(-1, gun.shots);
        Assert.Empty(game.TakeErrors());
    }

    [Fact]
    public void CopyingAComponentReturnsTheCopysComponentAndKeepsInactiveParts()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var template = SceneObject.CreateTemplate("T");
        // Another Gun ahead of the hidden one, so a copy that returned just the first Gun of the
        // tree would fail the name check below.
        new SceneObject("A", template.transform).AddComponent<Gun>();
        var hidden = new SceneObject("Hidden", template.transform);
        var hiddenGun = hidden.AddComponent<Gun>();
        hidden.SetActive(false);

        // Passing a component copies the object it sits on, and the result is the component of the
        // same place in the copy.
        var copyOfHidden = Objects.Instantiate(hiddenGun);
        Assert.False(copyOfHidden.gameObject.activeSelf);
        Assert.Equal("Hidden", copyOfHidden.gameObject.name);
        Assert.Null(copyOfHidden.seenAtAwake); // inactive: not woken yet
        // Find passes over inactive objects unless its second argument is true, so the two lookups
        // together show that the copy exists but is switched off.
        Assert.Null(Objects.Find("Hidden"));
        Assert.NotNull(Objects.Find("Hidden", true));
    }
}
