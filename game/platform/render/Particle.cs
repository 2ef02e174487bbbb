/*
 * One particle's motion and age, stored by value in ParticleBurst's arrays.
 */
using System;
using System.Numerics;

internal struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
}
