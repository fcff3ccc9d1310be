using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Content.Sounds;
using Pemberwick.Game.Content.Surfaces;

namespace Pemberwick.Game.Content;

/// <summary>
/// Paints the pictures and synthesises the sounds that the scenes share, once, on a worker thread
/// started when the scenes are registered: the start screen stands for seconds, so "Home" and
/// "Play" find them made instead of spending their build on them. A scene that asks sooner waits
/// for the one it needs. Every asset here is made by a pure function of its own, so a worker may.
/// </summary>
public static class ContentWarmup
{
    static int s_started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => MakeAll(), null);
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
    }
}
