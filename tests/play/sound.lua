-- What the mixer puts out over a wave: music and effects, in balance, and nothing cut off.
local mission, player = require "mission", require "player"
local settings = Game.XGameSetting

mission.skip_panels()
mission.enter()
local health = mission.hero().AttrMgr
health:ResetMaxHp(100000)
health:SetHp(100000)

local function record_wave(wave_id, name)
  mission.jump(wave_id)
  local sound = record(name .. ".wav", function()
    wait_until(function()
      local target = mission.monsters()[1]
      if target and player.is_ready() then player.steer(player.chest(target)) end
      return Game.MissionWaveMgr.CurrentWaveId > wave_id or mission.hero().InWinAction
    end, 300, "the end of wave " .. wave_id)
  end)
  player.release()
  print(("%s: %.0f s, peak %.1f dB, loudness %.1f dB, quietest second %.1f dB, %.4f %% limited"):format(
    name, sound.Seconds, sound.Peak, sound.Loudness, sound.Quietest, 100 * sound.Limited))
  return sound
end

local music_volume, effects_volume = settings.MusicVolume, settings.AudioVolume
settings.AudioVolume = 0
local music = record_wave(4, "music")
settings.MusicVolume, settings.AudioVolume = 0, effects_volume
local effects = record_wave(4, "effects")
assert(music.Quietest > -35, "the music has a hole")
assert(effects.Loudness > music.Loudness and effects.Loudness < music.Loudness + 12, "the effects stand out, yet leave the music heard")

-- The limiter keeps any sum under full scale, so a mix that is too loud shows in how often it has to.
settings.MusicVolume = music_volume
for _, sound in ipairs { record_wave(4, "wave"), record_wave(8, "boss") } do
  assert(sound.Peak < 0 and sound.Limited < 0.0003, "the mix clips")
  assert(sound.Quietest > -35 and sound.Loudness > music.Loudness + 3, "the mix has both music and effects")
end
