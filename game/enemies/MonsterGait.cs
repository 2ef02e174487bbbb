using System;

// How one kind of monster sounds while it runs: the beat of its footfalls and what they are made
// of, and the breath or growl it makes on the way. The chase loop of each kind is made from this.
public sealed class MonsterGait
{
    // seconds between footfalls at its running pace
    public float stepSeconds = 0.33f;
    // 0: an even beat; toward 0.5 every other footfall comes early, a lurch or a gallop
    public float limp;
    // 0 a light patter .. 1 stone slamming down
    public float weight = 0.5f;
    // a scrape after each footfall: a dragged foot, stone on tile
    public float drag;
    // a squelch on each footfall
    public float wet;
    // nails clicking on the floor
    public float claws;
    // 0: panting breath only .. 1: a voiced growl on every breath out
    public float growl = 0.5f;
    // one breath, in and out
    public float breathSeconds = 1.2f;
}
