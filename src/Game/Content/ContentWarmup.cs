using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Content.Sounds;
using Pemberwick.Game.Content.Surfaces;

namespace Pemberwick.Game.Content;

/// <summary>
/// Paints the pictures, synthesises the sounds and makes the seated pupils' bodies that the scenes
/// share, once, on a worker thread started when the scenes are registered: the start screen stands
/// for seconds, so "Home" and "Play" find them made instead of spending their build on them. A
/// scene that asks sooner waits for the one it needs (or, for a body, makes it too). Every asset here is made by a pure function of its own, so a worker may.
/// </summary>
public static class ContentWarmup
{
    static int s_started;
    static readonly TaskCompletionSource s_done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Finished once everything is made; tests that count what a frame allocates wait for it, so no asset is first made inside their count.</summary>
    public static Task Done => s_done.Task;

    public static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                MakeAll();
                s_done.TrySetResult();
            }
            catch (Exception e)
            {
                // The scene that needs the asset makes it again and reports it as its own failure.
                s_done.TrySetException(e);
            }
        }, null);
    }

    // In the order the scenes need them: the menus first, then play.
    static void MakeAll()
    {
        _ = (MenuPictures.Coin, MenuPictures.Reached, MenuPictures.Completed, MenuPictures.Lock, MenuPictures.Gift, MenuPictures.GoldStar);
        _ = GameSounds.Effects;
        _ = GameSounds.Music;
        _ = (PlayPictures.Teacher, PlayPictures.Pupil, PlayPictures.Adult, PlayPictures.Pause, PlayPictures.Settings, PlayPictures.Close, PlayPictures.Hand);
        _ = (OutfitPictures.Dresses, OutfitPictures.HairStyles, OutfitPictures.ShoePairs);
        _ = (SurfaceTextures.Wood, SurfaceTextures.FloorTiles, SurfaceTextures.Carpet, SurfaceTextures.Brick, SurfaceTextures.Plaster,
            SurfaceTextures.Grass, SurfaceTextures.Asphalt, SurfaceTextures.Road, SurfaceTextures.Fabric);
        _ = (FootstepSounds.OnWood, FootstepSounds.OnTiles, FootstepSounds.OnCarpet, FootstepSounds.OnGrass, FootstepSounds.OnAsphalt);
        // The dozen seated pupils' bodies: a few milliseconds each, and every "Play" shows them.
        Characters.PupilBuilder.MakeBodies(World.WorldBuilder.SeatedPupilLooks);
        // Her talk portrait in every look the outfit panels offer, so no talk paints one.
        PlayPictures.MakeTeacherLooks();
    }
}
