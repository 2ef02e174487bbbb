// Where a monster is in its chase, as the debug overlay shows it.
public enum ChaseState
{
    asleep,     // standing at its stay point, not woken
    waiting,    // woken, held until the countdown lets monsters loose (or halted after a catch)
    chasing,
    backingOff, // got no further for a while: steps back and comes another way
}
