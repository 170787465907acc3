-- Half an hour of random input raises no error and reaches no dead end.
-- long only
-- long seeds: 6
local monkey = require "monkey"

monkey.play(30 * 60)
monkey.report()
assert(monkey.best_wave == 8, "the monkey has not seen the last wave")
