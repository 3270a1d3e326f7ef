/*
 * Turns the camera data files into one CameraProfiles: four fixed files, then one fever file for
 * each number of zones from 1 up to the given reach. Each file goes through ReadFile to become a
 * DataObject and through ReadProfile to have its fields read and checked. The first missing file
 * or bad value raises a ContentException, so a caller gets a complete set or none.
 */
using Endzone.Cameras;

namespace Endzone.Content;

// The camera profile files: one file per profile, the fever ones numbered by the zones the throw advances.
public static partial class ContentLoader
{
    /// <summary>Folder of the camera profile files.</summary>
    public const string CamerasFolder = "cameras";

    /// <summary>Start of the name of a fever profile file, followed by the zones advanced ("fever_2.json").</summary>
    public const string FeverProfilePrefix = "fever_";

    private static CameraProfiles LoadCameraProfiles(string root, int feverReach)
    {
        var profiles = new CameraProfiles
        {
            Ordinary = ReadProfile(ReadFile(root, CamerasFolder + "/ordinary.json")),
            FinalLeft = ReadProfile(ReadFile(root, CamerasFolder + "/final_left.json")),
            FinalRight = ReadProfile(ReadFile(root, CamerasFolder + "/final_right.json")),
            FinalMiddle = ReadProfile(ReadFile(root, CamerasFolder + "/final_middle.json")),
        };
        // Zones count from 1 but the list from 0, so fever_1.json lands at Fever[0] and a throw
        // over n zones belongs to Fever[n - 1].
        for (int zones = 1; zones <= feverReach; zones++)
            profiles.Fever.Add(ReadProfile(ReadFile(root, $"{CamerasFolder}/{FeverProfilePrefix}{zones}.json")));
        return profiles;
    }

    private static CameraProfile ReadProfile(DataObject data)
    {
        // An untouched profile supplies the defaults, so a field left out of the file keeps its
        // class's starting value and still faces the checks below.
        var fresh = new CameraProfile();
        var profile = new CameraProfile
        {
            SourceName = data.File,
            cameraFrisbeeFollowPos = data.Vector("cameraFrisbeeFollowPos", fresh.cameraFrisbeeFollowPos),
            maxFrisbeeXOffset = data.Float("maxFrisbeeXOffset", fresh.maxFrisbeeXOffset),
            maxFrisbeeXOffsetCharPos = data.Float("maxFrisbeeXOffsetCharPos", fresh.maxFrisbeeXOffsetCharPos),
            cameraFollowSpeed = data.Float("cameraFollowSpeed", fresh.cameraFollowSpeed),
            followFrisbeeLookAtCoeffMax = data.Float("followFrisbeeLookAtCoeffMax", fresh.followFrisbeeLookAtCoeffMax),
        };
        data.Finish();
        if (profile.maxFrisbeeXOffset < 0f) throw data.Error("maxFrisbeeXOffset", "must not be negative");
        if (profile.maxFrisbeeXOffsetCharPos <= 0f) throw data.Error("maxFrisbeeXOffsetCharPos", "must be above 0");
        if (profile.cameraFollowSpeed <= 0f) throw data.Error("cameraFollowSpeed", "must be above 0 (the camera would never follow the disc)");
        if (profile.followFrisbeeLookAtCoeffMax < 0f || profile.followFrisbeeLookAtCoeffMax > 1f)
            throw data.Error("followFrisbeeLookAtCoeffMax", "must lie between 0 and 1");
        if (profile.cameraFrisbeeFollowPos.Y <= 0f) throw data.Error("cameraFrisbeeFollowPos[1]", "must be above 0 (the camera would sit in the ground)");
        // Set here and not read from the file: a file that names followFrisbeeLookAtCoeff is
        // refused by Finish as an unknown field.
        profile.followFrisbeeLookAtCoeff = profile.followFrisbeeLookAtCoeffMax;
        return profile;
    }
}
