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

local all = record_wave(4, "all")
local music_volume = settings.MusicVolume
settings.MusicVolume = 0
local effects = record_wave(4, "effects")
settings.MusicVolume, settings.AudioVolume = music_volume, 0
local music = record_wave(4, "music")
