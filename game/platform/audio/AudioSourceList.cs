using System;
using System.Runtime.CompilerServices;

// The enabled audio sources of one world, so the mixer never searches the scene. Sources add
// themselves when enabled and leave when disabled; removal swaps the last one into the hole.
internal sealed class AudioSourceList
{
    private static readonly ConditionalWeakTable<World, AudioSourceList> perWorld = new ConditionalWeakTable<World, AudioSourceList>();

    private AudioSource[] items = new AudioSource[64];
    private int count;

    public static AudioSourceList For(World world) => perWorld.GetOrCreateValue(world);

    public int Count => count;
    public AudioSource this[int index] => items[index];

    public void Add(AudioSource source)
    {
        if (source.registrySlot >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }
        source.registrySlot = count;
        items[count++] = source;
    }

    public void Remove(AudioSource source)
    {
        int i = source.registrySlot;
        if (i < 0 || i >= count || items[i] != source)
        {
            return;
        }
        count--;
        var last = items[count];
        items[i] = last;
        last.registrySlot = i;
        items[count] = null;
        source.registrySlot = -1;
    }
}
