using System;

// The components that are drawn, kept while they are on, so the renderers walk short lists instead
// of the scene: meshes, billboards, particle bursts, lights, cameras, the grid of cells that block
// sight, and the canvases of the user interface (which the pointer events and the navigator hit-test in draw order too). It draws
// nothing itself: headless runs install it all the same, so Camera.main and the interface work
// without a window, and a test of one engine system that has no use for it leaves it out (its
// renderers then join nothing and cost nothing).
public sealed class Drawables : EngineSystem, IServes<MeshRenderer>, IServes<Billboard>, IServes<ParticleBurst>, IServes<Light>, IServes<Camera>, IServes<Canvas>, IServes<OccluderGrid>
{
    // Many mesh renderers come and go with scenes, and their order does not matter; the others keep
    // the order they came on in (the first camera enabled wins a tie for main; canvases tie by
    // hierarchy, not by this order).
    internal readonly SlotList<MeshRenderer> meshRenderers = new SlotList<MeshRenderer>(r => ref r.slot, keepOrder: false, 256);
    internal readonly SlotList<Billboard> billboards = new SlotList<Billboard>(b => ref b.slot, keepOrder: true);
    internal readonly SlotList<ParticleBurst> particleBursts = new SlotList<ParticleBurst>(p => ref p.slot, keepOrder: true, 16);
    internal readonly SlotList<Light> lights = new SlotList<Light>(l => ref l.slot, keepOrder: true);
    internal readonly SlotList<Camera> cameras = new SlotList<Camera>(c => ref c.slot, keepOrder: true, 4);
    internal readonly SlotList<Canvas> canvases = new SlotList<Canvas>(c => ref c.slot, keepOrder: true, 8);
    internal readonly SlotList<OccluderGrid> occluders = new SlotList<OccluderGrid>(o => ref o.slot, keepOrder: true, 2);

    public static Drawables current => World.current?.GetSystem<Drawables>();

    // How many of each are on now.
    public int meshRendererCount => meshRenderers.members;
    public int billboardCount => billboards.members;
    public int particleBurstCount => particleBursts.members;
    public int lightCount => lights.members;
    public int cameraCount => cameras.members;
    public int canvasCount => canvases.members;

    void IServes<MeshRenderer>.Join(MeshRenderer item) => meshRenderers.Add(item);
    void IServes<MeshRenderer>.Leave(MeshRenderer item) => meshRenderers.Remove(item);
    void IServes<Billboard>.Join(Billboard item) => billboards.Add(item);
    void IServes<Billboard>.Leave(Billboard item) => billboards.Remove(item);
    void IServes<ParticleBurst>.Join(ParticleBurst item) => particleBursts.Add(item);
    void IServes<ParticleBurst>.Leave(ParticleBurst item) => particleBursts.Remove(item);
    void IServes<Light>.Join(Light item) => lights.Add(item);
    void IServes<Light>.Leave(Light item) => lights.Remove(item);
    void IServes<Camera>.Join(Camera item) => cameras.Add(item);
    void IServes<Camera>.Leave(Camera item) => cameras.Remove(item);
    void IServes<Canvas>.Join(Canvas item) => canvases.Add(item);
    void IServes<Canvas>.Leave(Canvas item) => canvases.Remove(item);
    void IServes<OccluderGrid>.Join(OccluderGrid item) => occluders.Add(item);
    void IServes<OccluderGrid>.Leave(OccluderGrid item) => occluders.Remove(item);

    // The scene's grid of sight-blocking cells, if it gave one (the first one on).
    public OccluderGrid occluder
    {
        get
        {
            for (int i = 0; i < occluders.Count; i++)
            {
                if (occluders[i].alive && occluders[i].isActiveAndEnabled) return occluders[i];
            }
            return null;
        }
    }
}
