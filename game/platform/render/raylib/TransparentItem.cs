using System;

// One see-through thing waiting to be drawn, sorted by its distance to the camera.
internal struct TransparentItem
{
    public MeshRenderer renderer;
    public Billboard billboard;
    public ParticleBurst burst;
}
